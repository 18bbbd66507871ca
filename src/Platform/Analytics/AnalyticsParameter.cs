/*
 * Pairs a name with a boxed value. The constructor taking object is private, so callers go through
 * the three typed ones and Value holds a string, a long or a double; in a default instance both
 * properties are null.
 */
using System.Globalization;

namespace Longshot.Platform.Analytics;

/// <summary>A named event parameter holding a string, a whole number or a double.</summary>
public readonly record struct AnalyticsParameter
{
    public string Name { get; }
    public object Value { get; }

    AnalyticsParameter(string name, object value)
    {
        Name = name;
        Value = value;
    }

    /// <summary>
    /// A null string is stored as "", so it prints as "name=".
    /// </summary>
    public AnalyticsParameter(string name, string value) : this(name, (object)(value ?? "")) { }
    public AnalyticsParameter(string name, long value) : this(name, (object)value) { }
    public AnalyticsParameter(string name, double value) : this(name, (object)value) { }

    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
