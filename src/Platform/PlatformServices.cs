using Longshot.Platform.Ads;
using Longshot.Platform.Analytics;
using Longshot.Platform.Attribution;
using Longshot.Platform.Device;
using Longshot.Platform.Haptics;
using Longshot.Platform.Login;
using Longshot.Platform.Network;
using Longshot.Platform.Notifications;
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;
using Longshot.Platform.RemoteConfig;
using Longshot.Platform.Review;
using Longshot.Platform.Social;

namespace Longshot.Platform;

/// <summary>
/// The platform services the game calls, one per kind. The host creates them after the game
/// loop and sets <see cref="Current"/>; until then <see cref="Current"/> is an inert set on
/// which every call is a safe no-op and nothing is ever called back.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    // One set per flow of control, like the game loop, so tests can run side by side.
    static readonly AsyncLocal<PlatformServices?> s_current = new();

    public static PlatformServices Inert { get; } = CreateInert();

    /// <summary>The services of this run (the inert set before the host installed its own).</summary>
    public static PlatformServices Current
    {
        get => s_current.Value ?? Inert;
        set => s_current.Value = value;
    }

    public bool IsInert => _context.IsInert;

    public IAdsMediation Ads { get; }
    public IGameAnalytics GameAnalytics { get; }
    public IMobileAnalytics Analytics { get; }
    public IRemoteConfig RemoteConfig { get; }
    public IAttribution Attribution { get; }
    public ISocialSdk Social { get; }
    public INotifications Notifications { get; }
    public IPermissions Permissions { get; }
    public IPlatformLogin Login { get; }
    public IAntiAddiction AntiAddiction { get; }
    public IStoreReview Review { get; }
    public IHaptics Haptics { get; }
    public IReachability Network { get; }
    public IDeviceId Device { get; }
    public IAppVersion AppVersion { get; }
    public IWebPage WebPage { get; }

    public PlatformSettings Settings => _context.Settings;
    public PlatformKeys Keys => _context.Keys;
    public PlatformRecorder Recorder => _context.Recorder;
    /// <summary>The in-memory recorder of headless runs, else null.</summary>
    public MemoryRecorder? Memory => _context.Recorder as MemoryRecorder;
    public OverlayCoordinator Overlay => _context.Overlay;
    /// <summary>The device's date and time: the system clock in the window, a hand-set one in tests.</summary>
    public IPlatformClock Clock => _context.Clock;

    readonly PlatformContext _context;
    readonly LocalReachability _network;

    PlatformServices(PlatformContext context)
    {
        _context = context;
        _network = new LocalReachability(context);
        Network = _network;
        Ads = new LocalAdsMediation(context, _network);
        GameAnalytics = new LocalGameAnalytics(context);
        Analytics = new LocalMobileAnalytics(context);
        RemoteConfig = new LocalRemoteConfig(context, _network);
        Attribution = new LocalAttribution(context);
        Social = new LocalSocialSdk(context);
        Notifications = new LocalNotifications(context);
        Permissions = new LocalPermissions(context);
        var login = new LocalPlatformLogin(context);
        Login = login;
        AntiAddiction = new LocalAntiAddiction(context, login);
        Review = new LocalStoreReview(context);
        Haptics = new LocalHaptics(context);
        Device = new LocalDeviceId(context);
        AppVersion = new LocalAppVersion(context.Settings.ApplicationVersion);
        WebPage = new LocalWebPage(context);
    }

    /// <summary>
    /// The desktop set: calls recorded to <c>platform.jsonl</c> in the data directory, keys from
    /// the shipped <c>platform-keys.json</c>, full-screen stand-ins drawn by <paramref name="overlay"/>.
    /// </summary>
    public static PlatformServices CreateLocal(PlatformSettings settings, IPlatformOverlay overlay, PlatformKeys? keys = null,
        IPlatformClock? clock = null)
    {
        PlatformRecorder recorder = string.IsNullOrEmpty(settings.DataDirectory)
            ? new MemoryRecorder()
            : new JsonLinesRecorder(Path.Combine(settings.DataDirectory, JsonLinesRecorder.FileName));
        return Create(settings, keys ?? PlatformKeys.LoadShipped(), recorder, clock ?? SystemClock.Instance, overlay);
    }

    /// <summary>
    /// The set for tests and tools: an in-memory recorder (<see cref="Memory"/>), the headless
    /// overlay unless one is given, and the clock given (else the system's).
    /// </summary>
    public static PlatformServices CreateHeadless(PlatformSettings? settings = null, IPlatformClock? clock = null,
        IPlatformOverlay? overlay = null, PlatformKeys? keys = null)
    {
        settings ??= new PlatformSettings { Headless = true };
        return Create(settings, keys ?? PlatformKeys.LoadShipped(), new MemoryRecorder(), clock ?? SystemClock.Instance,
            overlay ?? new HeadlessOverlay());
    }

    static PlatformServices Create(PlatformSettings settings, PlatformKeys keys, PlatformRecorder recorder, IPlatformClock clock,
        IPlatformOverlay overlay)
    {
        foreach (var secret in keys.Secrets()) recorder.AddSecret(secret);
        var services = new PlatformServices(new PlatformContext(settings, keys, recorder, clock, new OverlayCoordinator(overlay), false));
        recorder.Record("platform", "Created", ("network", settings.Network), ("ads", settings.Ads),
            ("failFirstLoads", settings.FailFirstLoads), ("rewardedCountdownSeconds", settings.RewardedCountdownSeconds),
            ("autoLogin", settings.AutoLogin), ("login", settings.LoginOutcome), ("ageRange", settings.AgeRange),
            ("headless", settings.Headless));
        return services;
    }

    static PlatformServices CreateInert()
    {
        var settings = new PlatformSettings { Headless = true, Network = NetworkMode.Offline };
        return new PlatformServices(new PlatformContext(settings, PlatformKeys.Empty, new NullRecorder(), SystemClock.Instance,
            new OverlayCoordinator(new HeadlessOverlay()), true));
    }

    /// <summary>Makes this set <see cref="Current"/>; disposing it puts the inert set back.</summary>
    public PlatformServices Install()
    {
        Current = this;
        return this;
    }

    /// <summary>The test key: back online from any other mode, else on to the next way of being offline.</summary>
    public NetworkMode CycleNetworkMode() => _network.CycleMode();

    /// <summary>The headless overlay, when this set draws through one (tests press its buttons).</summary>
    public HeadlessOverlay? HeadlessOverlay => _context.Overlay.Overlay as HeadlessOverlay;

    public void Dispose()
    {
        if (s_current.Value == this) s_current.Value = null;
        if (!IsInert) _context.Recorder.Dispose();
    }
}
