namespace Longshot.Platform.Analytics;

/// <summary>The mobile-analytics service: named events with parameters, a user id and the start-up dependency check.</summary>
public interface IMobileAnalytics
{
    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string value);
    void LogEvent(string name, string parameterName, long value);
    void LogEvent(string name, string parameterName, double value);
    void LogEvent(string name, params AnalyticsParameter[] parameters);
    void SetUserId(string userId);

    /// <summary>Checks the service's dependencies; <paramref name="done"/> gets "available" on the next frame.</summary>
    void CheckDependencies(Action<DependencyStatus> done);
}
