/*
 * Keeps the social SDK's state in memory and records each call with what came of it. Initialize
 * posts a callback that sets IsInitialized; until it has run, ActivateApp and
 * SetAdvertiserTrackingEnabled are recorded as ignored and change nothing.
 */
namespace Longshot.Platform.Social;

public sealed class LocalSocialSdk : ISocialSdk
{
    public const string Service = "social";

    readonly PlatformContext _context;
    bool _initializing;

    internal LocalSocialSdk(PlatformContext context) => _context = context;

    public bool IsInitialized { get; private set; }
    public bool AdvertiserTrackingEnabled { get; private set; }
    public int Activations { get; private set; }

    public void Initialize(Action? done)
    {
        Record("Initialize", ("state", IsInitialized ? "already initialised" : _initializing ? "already initialising" : "started"));
        _initializing = !IsInitialized;
        // Posted on repeated calls too, so each caller's done is raised, even when the SDK is
        // already initialised.
        _context.Post(() =>
        {
            _initializing = false;
            IsInitialized = true;
            Record("Initialized");
            // Raised after the flags are set, so done can call ActivateApp straight away and have
            // it counted.
            if (done != null) Callbacks.Raise(done, "social initialised");
        }, 0f, "social initialised");
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
        Record("ActivateApp", ("state", IsInitialized ? "sent" : "ignored: not initialised"));
    }

    public void SetAdvertiserTrackingEnabled(bool enabled)
    {
        if (IsInitialized) AdvertiserTrackingEnabled = enabled;
        Record("SetAdvertiserTrackingEnabled", ("enabled", enabled), ("state", IsInitialized ? "set" : "ignored: not initialised"));
    }

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
