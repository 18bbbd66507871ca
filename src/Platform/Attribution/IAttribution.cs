namespace Longshot.Platform.Attribution;

/// <summary>The attribution service: events by token and ad revenue, logged only. Calls before <see cref="Start"/> are recorded no-ops.</summary>
public interface IAttribution
{
    /// <summary>The source identifier for revenue from the ads mediation.</summary>
    string MediationRevenueSource { get; }
    bool IsStarted { get; }
    void Start(AttributionConfig config);
    void TrackEvent(string eventToken);
    void TrackAdRevenue(AdRevenueRecord record);
}
