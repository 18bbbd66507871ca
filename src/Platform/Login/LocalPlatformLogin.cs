/*
 * Stands in for the platform SDK by recording each InitSdk call and raising the IsInitialized
 * flag, which LocalAntiAddiction.Startup requires before it starts a login.
 */
using Longshot.Platform.Recording;

namespace Longshot.Platform.Login;

public sealed class LocalPlatformLogin : IPlatformLogin
{
    public const string Service = "platformSdk";

    readonly PlatformContext _context;

    internal LocalPlatformLogin(PlatformContext context) => _context = context;

    public bool IsInitialized { get; private set; }
    public int InitCount { get; private set; }

    public void InitSdk(PlatformSdkConfig config)
    {
        // A null config is neither counted nor recorded and leaves the flag as it was.
        if (config == null) return;
        InitCount++;
        _context.Record(Service, "InitSdk", ("clientId", new SecretValue(config.ClientId)), ("clientToken", new SecretValue(config.ClientToken)),
            ("serverAddress", config.ServerAddress), ("region", config.Region), ("state", IsInitialized ? "already initialised" : "initialised"));
        // Set after recording, so the first call logs "initialised" and the second "already
        // initialised".
        IsInitialized = true;
    }
}
