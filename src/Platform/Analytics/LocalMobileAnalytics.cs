/*
 * Writes analytics calls to the platform context's record under one service name, with no
 * initialisation step to wait for. The overloads taking a single parameter wrap it in an
 * AnalyticsParameter and share the array overload, which gathers the values into one map.
 * CheckDependencies records the request at once and posts the answer to the context, so the check
 * leaves two entries.
 */
namespace Longshot.Platform.Analytics;

/// <summary>Records the events; the dependency check always answers available.</summary>
public sealed class LocalMobileAnalytics : IMobileAnalytics
{
    public const string Service = "analytics";

    readonly PlatformContext _context;

    internal LocalMobileAnalytics(PlatformContext context) => _context = context;

    public string UserId { get; private set; } = "";

    /// <summary>
    /// With no parameters given, the compiler picks this overload over the params one, so the entry
    /// has no "parameters" field.
    /// </summary>
    public void LogEvent(string name) => Record("LogEvent", ("name", name));
    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, new AnalyticsParameter(parameterName, value));
    public void LogEvent(string name, string parameterName, long value) => LogEvent(name, new AnalyticsParameter(parameterName, value));
    public void LogEvent(string name, string parameterName, double value) => LogEvent(name, new AnalyticsParameter(parameterName, value));

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        // A null array gives an empty map. When a name occurs twice the last value wins, and
        // "Level" and "level" stay separate because the comparer is ordinal.
        foreach (var p in parameters ?? Array.Empty<AnalyticsParameter>()) map[p.Name] = p.Value;
        Record("LogEvent", ("name", name), ("parameters", map));
    }

    public void SetUserId(string userId)
    {
        UserId = userId ?? "";
        Record("SetUserId", ("userId", UserId));
    }

    public void CheckDependencies(Action<DependencyStatus> done)
    {
        Record("CheckDependencies");
        // Posted with zero delay instead of invoked here, so the caller can finish its own set-up
        // before the answer arrives.
        _context.Post(() =>
        {
            Record("DependenciesChecked", ("status", DependencyStatus.Available));
            done?.Invoke(DependencyStatus.Available);
        }, 0f, "analytics dependency check");
    }

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
