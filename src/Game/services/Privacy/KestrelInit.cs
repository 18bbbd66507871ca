using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Login;
using Managers;

/// <summary>Starts the store platform's SDK of the Chinese build on every online report (starting it again is harmless).</summary>
public sealed class KestrelInit : Component
{
    public const string RegionChina = "China";

    protected override void OnStart() => EventManager.Instance.ONInternetConnectionCheck += ONInternetConnectionCheck;

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONInternetConnectionCheck -= ONInternetConnectionCheck;
    }

    void ONInternetConnectionCheck(bool isOnline)
    {
        if (!isOnline) return;
        var platform = PlatformServices.Current;
        var keys = platform.Keys;
        platform.Login.InitSdk(new PlatformSdkConfig(keys.LoginClientId, keys.LoginClientToken, keys.LoginServerAddress, RegionChina));
    }
}
