/*
 * Target environment in AttributionConfig, where Production is the default although Sandbox is
 * zero.
 */
namespace Longshot.Platform.Attribution;

public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
