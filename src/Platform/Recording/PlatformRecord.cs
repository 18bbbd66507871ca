namespace Longshot.Platform.Recording;

/// <summary>One call to a stand-in or one callback from it, with secrets already masked.</summary>
public sealed record PlatformRecord(double Time, DateTime Clock, string Service, string Call, IReadOnlyList<KeyValuePair<string, object?>> Arguments)
{
    /// <summary>The argument of that name, or null.</summary>
    public object? this[string name]
    {
        get
        {
            foreach (var kv in Arguments)
                if (kv.Key == name) return kv.Value;
            return null;
        }
    }
}
