/*
 * Turns each call into an entry in the platform context's record under one service name. Design,
 * progression and ad-revenue events go through Event, which looks at IsInitialized and marks the
 * entry as dropped while it is false. Initialize, SetCustomId and SubscribeAdRevenue go straight
 * to Record, so they work in any order. Once an ads mediation is subscribed, its three formats
 * feed OnRevenue, which takes the same checked path as the other events.
 */
using Longshot.Platform.Ads;

namespace Longshot.Platform.Analytics;

/// <summary>Records the events; events sent before initialisation are recorded as dropped.</summary>
public sealed class LocalGameAnalytics : IGameAnalytics
{
    public const string Service = "gameAnalytics";

    readonly PlatformContext _context;
    /// <summary>
    /// Mediations already hooked up; without it a second subscription would attach OnRevenue again
    /// and record each impression twice.
    /// </summary>
    readonly HashSet<IAdsMediation> _revenueSources = new();

    internal LocalGameAnalytics(PlatformContext context) => _context = context;

    public bool IsInitialized { get; private set; }
    public string CustomId { get; private set; } = "";

    public void Initialize()
    {
        // Recorded before the flag changes, so the first call reads "initialised" and later ones
        // "already initialised".
        Record("Initialize", ("state", IsInitialized ? "already initialised" : "initialised"));
        IsInitialized = true;
    }

    public void SetCustomId(string id)
    {
        CustomId = id ?? "";
        Record("SetCustomId", ("id", CustomId));
    }

    public void DesignEvent(string eventName) => Event("DesignEvent", ("name", eventName));
    public void DesignEvent(string eventName, double value) => Event("DesignEvent", ("name", eventName), ("value", value));
    public void ProgressionEvent(ProgressionStatus status, string progression) =>
        Event("ProgressionEvent", ("status", status), ("name", progression));
    public void ProgressionEvent(ProgressionStatus status, string progression, int score) =>
        Event("ProgressionEvent", ("status", status), ("name", progression), ("score", score));

    public void SubscribeAdRevenue(IAdsMediation ads)
    {
        // False for null as well as for a repeat; both are recorded with the same state and attach
        // no handler.
        bool added = ads != null && _revenueSources.Add(ads);
        Record("SubscribeAdRevenue", ("state", added ? "subscribed" : "ignored: already subscribed"));
        if (!added) return;
        ads!.Interstitial.RevenuePaid += OnRevenue;
        ads.Rewarded.RevenuePaid += OnRevenue;
        ads.Banner.RevenuePaid += OnRevenue;
    }

    void OnRevenue(string unit, AdInfo info) =>
        Event("AdRevenue", ("adUnitId", unit), ("format", info.FormatName), ("network", info.NetworkName), ("revenue", info.Revenue));

    void Event(string call, params (string Name, object? Value)[] args)
    {
        if (IsInitialized)
        {
            Record(call, args);
            return;
        }
        // A dropped event keeps its arguments: DesignEvent("x") before Initialize is recorded with
        // name "x" plus the dropped state.
        var list = new List<(string, object?)>(args) { ("state", "dropped: not initialised") };
        Record(call, list.ToArray());
    }

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
