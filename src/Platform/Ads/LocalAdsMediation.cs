/*
 * Simulates an ads service by keeping one state per ad unit and moving it through load, ready,
 * shown and closed. Loads and shows change that state at once, while their outcome is posted to
 * the shared context and raised later through the event set of the format. Initialize must have
 * completed before loads, shows or banner calls do anything; until then they only leave a record.
 * A full-screen ad uses up its load when shown, whereas a banner stays ready and can be hidden and
 * shown again, earning revenue by a repeating timer.
 */
using Longshot.Engine;
using Longshot.Platform.Network;
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;

namespace Longshot.Platform.Ads;

/// <summary>
/// Ads on the desktop: placeholders on the overlay, fill as the settings say, a small fixed
/// revenue from a network named "Placeholder".
/// </summary>
public sealed class LocalAdsMediation : IAdsMediation
{
    public const string Service = "ads";
    public const string NetworkName = "Placeholder";
    public const float InitializeSeconds = 0.5f;
    public const float LoadSeconds = 1f;
    /// <summary>
    /// A banner pays on going up and then at this interval: one kept up for 70 seconds pays at 0,
    /// 30 and 60, so 3 x 0.0004 = 0.0012.
    /// </summary>
    public const float BannerRevenueIntervalSeconds = 30f;
    public const double InterstitialRevenue = 0.0025;
    public const double RewardedRevenue = 0.008;
    public const double BannerRevenue = 0.0004;
    static readonly AdReward Reward = new("reward", 1);

    readonly PlatformContext _context;
    readonly IReachability _network;
    /// <summary>
    /// Keyed by the exact, case-sensitive unit id; an id holds the state of one format at a time.
    /// </summary>
    readonly Dictionary<string, AdUnitState> _units = new(StringComparer.Ordinal);
    /// <summary>
    /// True from the first Initialize until its posted completion, so a second call in between
    /// cannot schedule the event twice.
    /// </summary>
    bool _initializing;
    /// <summary>
    /// Accepted interstitial and rewarded loads so far, counted together over all units and never
    /// reset; Load compares it with the FailFirstLoads setting.
    /// </summary>
    int _fullScreenLoads;

    internal LocalAdsMediation(PlatformContext context, IReachability network)
    {
        _context = context;
        _network = network;
    }

    public string MediationName => "LocalMediation";
    public bool IsInitialized { get; private set; }
    public event Action? Initialized;
    public AdEvents Interstitial { get; } = new(AdFormat.Interstitial);
    public AdEvents Rewarded { get; } = new(AdFormat.Rewarded);
    public AdEvents Banner { get; } = new(AdFormat.Banner);

    /// <summary>The SDK key last set (for checks; never logged in the clear).</summary>
    public string SdkKey { get; private set; } = "";
    public string UserId { get; private set; } = "";

    /// <summary>
    /// Has no initialisation guard, so the key can be set before Initialize; null is stored as an
    /// empty string.
    /// </summary>
    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey ?? "";
        Record("SetSdkKey", ("sdkKey", new SecretValue(SdkKey)));
    }

    public void SetUserId(string userId)
    {
        UserId = userId ?? "";
        Record("SetUserId", ("userId", UserId));
    }

    public void Initialize()
    {
        Record("Initialize", ("state", IsInitialized ? "already initialised" : _initializing ? "already initialising" : "started"));
        if (IsInitialized || _initializing) return;
        _initializing = true;
        // The flags change before the event is raised, so a listener can start its first load
        // directly from the callback.
        _context.Post(() =>
        {
            _initializing = false;
            IsInitialized = true;
            Record("Initialized");
            Callbacks.Raise(Initialized, "ads initialised");
        }, InitializeSeconds, "ads initialised");
    }

    // Full-screen formats.
    public void LoadInterstitial(string adUnitId) => Load(adUnitId, AdFormat.Interstitial);
    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, AdFormat.Rewarded);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId, AdFormat.Interstitial);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId, AdFormat.Rewarded);
    public void ShowInterstitial(string adUnitId, string placement = "") => Show(adUnitId, AdFormat.Interstitial, placement);
    public void ShowRewardedAd(string adUnitId, string placement = "") => Show(adUnitId, AdFormat.Rewarded, placement);

    /// <summary>
    /// Only looks the unit up and never creates a state: an unknown id, or one registered under
    /// another format, is simply not ready.
    /// </summary>
    bool IsReady(string unit, AdFormat format) =>
        IsInitialized && _units.TryGetValue(unit ?? "", out var u) && u.Format == format && u.Ready;

    /// <summary>
    /// Starts a load that FinishLoad ends a second later. A second request during that second is
    /// recorded and dropped, so each accepted load gives one loaded or load-failed event.
    /// </summary>
    void Load(string unit, AdFormat format)
    {
        if (!Initialised("Load" + format, ("adUnitId", unit))) return;
        var u = Unit(unit, format);
        if (u.Loading)
        {
            Record("Load" + format, ("adUnitId", unit), ("state", "ignored: already loading"));
            return;
        }
        u.Loading = true;
        // Decided at the start of the load, not at its end. With FailFirstLoads at 2 the first two
        // full-screen loads count 1 and 2 and fail, and the third counts 3 and may fill. The
        // format test comes first so that banners never advance the counter.
        bool fail = format != AdFormat.Banner && ++_fullScreenLoads <= _context.Settings.FailFirstLoads;
        Record("Load" + format, ("adUnitId", unit));
        _context.Post(() => FinishLoad(u, fail), LoadSeconds, "ads load");
    }

    void FinishLoad(AdUnitState u, bool failFirst)
    {
        // Cleared before any event is raised; otherwise a listener that retries from the
        // load-failed callback would be ignored as already loading.
        u.Loading = false;
        // Reachability is read when the load ends, so a connection lost during the wait fails it,
        // and a missing network is reported ahead of no fill. A failure leaves Ready as it was.
        AdError? error = !_network.IsReachable ? new AdError(AdErrorCode.NoNetwork, "No network connection")
            : _context.Settings.Ads == AdFill.NoFill || failFirst ? new AdError(AdErrorCode.NoFill, "No fill")
            : null;
        var events = EventsOf(u.Format);
        if (error != null)
        {
            Record("LoadFailed", ("adUnitId", u.Id), ("format", u.Format), ("error", error.CodeName));
            events.RaiseLoadFailed(u.Id, error);
            return;
        }
        u.Ready = true;
        Record("Loaded", ("adUnitId", u.Id), ("format", u.Format));
        events.RaiseLoaded(u.Id, Info(u, ""));
        // Completes a ShowBanner that came before the load had finished. The visible flag survives
        // a failed load, so a later successful one still puts the strip up.
        if (u.Format == AdFormat.Banner && u.BannerVisible) PresentBanner(u);
    }

    void Show(string unit, AdFormat format, string placement)
    {
        placement ??= "";
        if (!Initialised("Show" + format, ("adUnitId", unit), ("placement", placement))) return;
        var u = Unit(unit, format);
        var events = EventsOf(format);
        // Readiness is checked first: a unit without an ad reports AdNotReady even while another
        // ad is on screen. With AlreadyShowing the unit keeps its ready ad for a later try.
        AdError? error = !u.Ready ? new AdError(AdErrorCode.AdNotReady, "No ad is ready for this unit")
            : _context.Overlay.IsFullScreenShowing ? new AdError(AdErrorCode.AlreadyShowing, "Another full-screen ad or dialog is showing")
            : null;
        if (error != null)
        {
            Record("Show" + format, ("adUnitId", unit), ("placement", placement), ("state", "display failed: " + error.CodeName));
            var info = Info(u, placement);
            // Posted with no delay rather than raised here, so the caller's Show returns before
            // its listeners run.
            _context.Post(() =>
            {
                Record("DisplayFailed", ("adUnitId", u.Id), ("format", format), ("error", error.CodeName));
                events.RaiseDisplayFailed(u.Id, error, info);
            }, 0f, "ads display failed");
            return;
        }
        // One load pays for one show. Clearing this before the ad goes up means the next load has
        // to fill the unit again.
        u.Ready = false;
        Record("Show" + format, ("adUnitId", unit), ("placement", placement));
        var settings = _context.Settings;
        // The overlay runs the ad and calls back: closing leads to Closed with the finished
        // presentation, a click to PostClick with the placement it was shown for.
        var p = new AdPresentation(format, u.Id, placement, settings.InterstitialCloseDelaySeconds, settings.RewardedCountdownSeconds,
            closed => Closed(u, closed), clicked => PostClick(u, clicked.Placement));
        _context.Overlay.Show(p);
    }

    /// <summary>Reports a closed full-screen ad in the order a real mediation gives it.</summary>
    void Closed(AdUnitState u, AdPresentation p)
    {
        var events = EventsOf(u.Format);
        var info = Info(u, p.Placement);
        // Read once at closing, so the callbacks posted below all work from the same result.
        bool earned = p.RewardEarned;
        Record("Closed", ("adUnitId", u.Id), ("format", u.Format), ("rewardEarned", earned), ("seconds", Math.Round(p.Elapsed, 2)));
        Post("Displayed", u, () => events.RaiseDisplayed(u.Id, info));
        Post("RevenuePaid", u, () => events.RaiseRevenuePaid(u.Id, info), info.Revenue);
        if (earned) Post("RewardReceived", u, () => events.RaiseRewardReceived(u.Id, Reward, info));
        Post("Hidden", u, () => events.RaiseHidden(u.Id, info));
    }

    void PostClick(AdUnitState u, string placement)
    {
        var info = Info(u, placement);
        Post("Clicked", u, () => EventsOf(u.Format).RaiseClicked(u.Id, info));
    }

    /// <summary>
    /// Writes the record just before raising the callback, so the recording shows an event ahead of
    /// whatever its listeners do. Only the revenue callback passes an amount, which adds the amount
    /// and network to the record.
    /// </summary>
    void Post(string callback, AdUnitState u, Action raise, double? revenue = null) =>
        _context.Post(() =>
        {
            if (revenue is double r) Record(callback, ("adUnitId", u.Id), ("format", u.Format), ("revenue", r), ("network", NetworkName));
            else Record(callback, ("adUnitId", u.Id), ("format", u.Format));
            raise();
        }, 0f, "ads " + callback);

    // Banner.
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        if (!Initialised("CreateBanner", ("adUnitId", adUnitId), ("position", position))) return;
        var u = Unit(adUnitId, AdFormat.Banner);
        // Creating the same unit again keeps its presentation, with its colour and visibility, and
        // only moves it.
        u.Banner ??= new BannerPresentation(u.Id, b => PostClick(u, ""));
        u.Banner.Position = position;
        u.Banner.Version++;
        Record("CreateBanner", ("adUnitId", adUnitId), ("position", position));
        // A ready banner is not loaded again, and Load itself drops the request if one is already
        // running.
        if (!u.Ready) Load(adUnitId, AdFormat.Banner);
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        if (!Initialised("SetBannerExtraParameter", ("adUnitId", adUnitId), ("key", key), ("value", value))) return;
        if (BannerUnit(adUnitId, "SetBannerExtraParameter") is not AdUnitState u) return;
        // Kept on the unit and recorded only; the presentation is untouched, so its version is not
        // raised.
        u.ExtraParameters[key ?? ""] = value ?? "";
        Record("SetBannerExtraParameter", ("adUnitId", adUnitId), ("key", key), ("value", value));
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        if (!Initialised("SetBannerBackgroundColor", ("adUnitId", adUnitId))) return;
        if (BannerUnit(adUnitId, "SetBannerBackgroundColor") is not AdUnitState u) return;
        u.Banner!.Background = color;
        u.Banner.Version++;
        Record("SetBannerBackgroundColor", ("adUnitId", adUnitId), ("color", new[] { color.R, color.G, color.B, color.A }));
    }

    public void ShowBanner(string adUnitId)
    {
        if (!Initialised("ShowBanner", ("adUnitId", adUnitId))) return;
        if (BannerUnit(adUnitId, "ShowBanner") is not AdUnitState u) return;
        // Recorded before the flag changes, because the state text depends on whether the banner
        // was already visible.
        Record("ShowBanner", ("adUnitId", adUnitId), ("state", u.BannerVisible ? "already shown" : u.Ready ? "shown" : "shown when loaded"));
        if (u.BannerVisible) return;
        u.BannerVisible = true;
        if (u.Ready) PresentBanner(u);
    }

    public void HideBanner(string adUnitId)
    {
        if (!Initialised("HideBanner", ("adUnitId", adUnitId))) return;
        if (BannerUnit(adUnitId, "HideBanner") is not AdUnitState u) return;
        Record("HideBanner", ("adUnitId", adUnitId));
        if (!u.BannerVisible) return;
        u.BannerVisible = false;
        // Ends the running payment chain, whose next tick will find a different generation.
        u.BannerShowGeneration++;
        _context.Overlay.HideBanner(u.Banner!);
    }

    public void UpdateBannerPosition(string adUnitId, BannerPosition position)
    {
        if (!Initialised("UpdateBannerPosition", ("adUnitId", adUnitId), ("position", position))) return;
        if (BannerUnit(adUnitId, "UpdateBannerPosition") is not AdUnitState u) return;
        u.Banner!.Position = position;
        u.Banner.Version++;
        Record("UpdateBannerPosition", ("adUnitId", adUnitId), ("position", position));
    }

    /// <summary>Puts the strip up and pays for it now and every interval while it stays up.</summary>
    void PresentBanner(AdUnitState u)
    {
        // Each payment chain remembers its own generation. If this show takes 1, a hide makes it 2
        // and the next show 3, so the old timer finds 3 instead of 1 and stops. Without it, hiding
        // and showing again within 30 seconds would leave two chains paying.
        int generation = ++u.BannerShowGeneration;
        _context.Overlay.ShowBanner(u.Banner!);
        var info = Info(u, "");
        void Pay()
        {
            if (!u.BannerVisible || u.BannerShowGeneration != generation) return;
            Record("RevenuePaid", ("adUnitId", u.Id), ("format", AdFormat.Banner), ("revenue", info.Revenue), ("network", NetworkName));
            Banner.RaiseRevenuePaid(u.Id, info);
            _context.Post(Pay, BannerRevenueIntervalSeconds, "ads banner revenue");
        }
        _context.Post(Pay, 0f, "ads banner revenue");
    }

    /// <summary>
    /// Finds a unit that CreateBanner has set up, or records the call as ignored and returns null.
    /// A returned unit always has a presentation, which is why callers use Banner without a null
    /// check.
    /// </summary>
    AdUnitState? BannerUnit(string unit, string call)
    {
        if (_units.TryGetValue(unit ?? "", out var u) && u.Format == AdFormat.Banner && u.Banner != null) return u;
        Record(call, ("adUnitId", unit), ("state", "ignored: no banner created for this unit"));
        return null;
    }

    public void DebugLog(string message) => Record("DebugLog", ("message", message));

    // Helpers.
    /// <summary>Before initialisation every call is a recorded no-op.</summary>
    bool Initialised(string call, params (string Name, object? Value)[] args)
    {
        // Writes nothing when the call may go on, since the caller then makes its own record; a
        // refused call is recorded here with its arguments and the reason.
        if (IsInitialized) return true;
        var list = new List<(string, object?)>(args) { ("state", "ignored: not initialised") };
        Record(call, list.ToArray());
        return false;
    }

    AdUnitState Unit(string id, AdFormat format)
    {
        id ??= "";
        // An id first used with another format gets a fresh state that replaces the old one, so
        // readiness never carries over between formats.
        if (!_units.TryGetValue(id, out var u) || u.Format != format)
        {
            u = new AdUnitState(id, format);
            _units[id] = u;
        }
        return u;
    }

    AdEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };

    /// <summary>
    /// Revenue depends on the format alone, so every show of a format reports the same amount.
    /// </summary>
    static AdInfo Info(AdUnitState u, string placement) => new(u.Id, u.Format, NetworkName, placement, u.Format switch
    {
        AdFormat.Interstitial => InterstitialRevenue,
        AdFormat.Rewarded => RewardedRevenue,
        _ => BannerRevenue,
    });

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
