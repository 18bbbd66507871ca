/*
 * Outcome passed to the callback of a dependency check; LocalMobileAnalytics reports Available.
 */
namespace Longshot.Platform.Analytics;

public enum DependencyStatus
{
    Available,
    UnavailableOther,
}
