namespace Longshot.Platform.Login;

/// <summary>The store platform's SDK of the Chinese build; initialising again is harmless.</summary>
public interface IPlatformLogin
{
    bool IsInitialized { get; }
    void InitSdk(PlatformSdkConfig config);
}
