/*
 * Start-up settings for IAttribution.Start. AppToken must be supplied; Environment defaults to
 * Production, so a sandbox run has to ask for it.
 */
namespace Longshot.Platform.Attribution;

public sealed record AttributionConfig
{
    public required string AppToken { get; init; }
    public AttributionEnvironment Environment { get; init; } = AttributionEnvironment.Production;
    public string ExternalDeviceId { get; init; } = "";
    public bool SendInBackground { get; init; }
    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;
    public string SocialAppId { get; init; } = "";
}
