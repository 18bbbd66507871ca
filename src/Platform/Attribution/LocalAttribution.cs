/*
 * Records attribution calls through the platform context and remembers whether Start has run.
 * TrackEvent and TrackAdRevenue are recorded either way; IsStarted only decides whether their
 * state reads "sent" or "ignored: not started". The app token, social app id and event tokens are
 * wrapped in SecretValue before they reach the record, and a new field of that kind needs the same
 * wrapping.
 */
using Longshot.Platform.Recording;

namespace Longshot.Platform.Attribution;

public sealed class LocalAttribution : IAttribution
{
    public const string Service = "attribution";

    readonly PlatformContext _context;

    internal LocalAttribution(PlatformContext context) => _context = context;

    public string MediationRevenueSource => "local_mediation";
    public bool IsStarted { get; private set; }
    public AttributionConfig? Config { get; private set; }

    public void Start(AttributionConfig config)
    {
        // A null config leaves no entry and does not count as a start.
        if (config == null) return;
        Record("Start", ("appToken", new SecretValue(config.AppToken)), ("environment", config.Environment),
            ("externalDeviceId", config.ExternalDeviceId), ("sendInBackground", config.SendInBackground),
            ("logLevel", config.LogLevel), ("socialAppId", new SecretValue(config.SocialAppId)),
            ("state", IsStarted ? "ignored: already started" : "started"));
        // The first config stays in force: a later Start is recorded with its own values but
        // changes neither IsStarted nor Config.
        if (IsStarted) return;
        IsStarted = true;
        Config = config;
    }

    public void TrackEvent(string eventToken) =>
        Record("TrackEvent", ("token", new SecretValue(eventToken)), ("state", IsStarted ? "sent" : "ignored: not started"));

    public void TrackAdRevenue(AdRevenueRecord record)
    {
        // Null is skipped without an entry, since the fields are read below.
        if (record == null) return;
        Record("TrackAdRevenue", ("source", record.Source), ("revenue", record.Revenue), ("currency", record.Currency),
            ("network", record.Network), ("adUnit", record.AdUnit), ("placement", record.Placement),
            ("impressions", record.Impressions), ("state", IsStarted ? "sent" : "ignored: not started"));
    }

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
