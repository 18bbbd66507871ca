using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Longshot.Platform.Login;
using Lumora.Corvane;
using Managers;

/// <summary>
/// The Chinese build's login with the anti-addiction check for minors: prepared a second after the
/// first online report, started by the privacy acceptance; a result of 500 is the login.
/// </summary>
public sealed class AntiAddictionCheck : Component
{
    public const float InitDelaySeconds = 1f;
    public const int IdentityCheckLogin = 1;

    PanelGroup? _canvasGroup;
    bool _alreadyCalled;
    bool _listeningForAcceptance;

    public bool IsPrepared => _listeningForAcceptance;

    /// <summary>Its own panel group, taken when the service is prepared.</summary>
    public PanelGroup? CanvasGroup => _canvasGroup;

    protected override void OnStart()
    {
        var hub = EventManager.Instance;
        hub.ONInternetConnectionCheck += ONInternetConnectionCheck;
        hub.ONUserLoggedIn += ONUserLoggedIn;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONInternetConnectionCheck -= ONInternetConnectionCheck;
        hub.ONUserLoggedIn -= ONUserLoggedIn;
        if (_listeningForAcceptance) hub.ONPrivacyPolicyAccepted -= ONPrivacyPolicyAccepted;
    }

    void ONInternetConnectionCheck(bool isOnline)
    {
        if (!isOnline || _alreadyCalled) return;
        _alreadyCalled = true;
        Invoke(nameof(AntiAddictionInit), InitDelaySeconds);
    }

    void AntiAddictionInit()
    {
        Log.Info("Anti Addiction Init!");
        var platform = PlatformServices.Current;
        var config = new AntiAddictionConfig(platform.Keys.LoginClientId, UsePlatformLogin: true, ShowSwitchAccount: false);
        _canvasGroup = GetComponent<PanelGroup>();
        platform.AntiAddiction.Init(config, Callback);
        EventManager.Instance.ONPrivacyPolicyAccepted += ONPrivacyPolicyAccepted;
        _listeningForAcceptance = true;
        Log.Info("Anti Addiction Init Called");
    }

    void ONPrivacyPolicyAccepted()
    {
        Log.Info("Privacy Accepted");
        // With the remote identity check off the acceptance starts the game itself: no login to run.
        if (LumoraManager.GetIdentityCheckCondition() != IdentityCheckLogin) return;
        var platform = PlatformServices.Current;
        platform.AntiAddiction.Startup(platform.Device.DeviceId, false);
    }

    void Callback(int code, string message)
    {
        Log.Info("Callback is:: " + code);
        if (code == AntiAddictionCodes.LoginSuccess) EventManager.Instance.OnONUserLoggedIn();
        Log.Info("code: " + code + " error Message: " + message);
    }

    void ONUserLoggedIn() => Log.Info("Age Range is " + PlatformServices.Current.AntiAddiction.AgeRange);
}
