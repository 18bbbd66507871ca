/*
 * Level carried by AttributionConfig; LocalAttribution records it and filters nothing by it.
 */
namespace Longshot.Platform.Attribution;

public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Suppress,
}
