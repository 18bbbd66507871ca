using System.Globalization;
using System.Text.Json;

namespace Longshot.Platform.RemoteConfig;

/// <summary>
/// <c>remote-config.json</c>: one flat object of key to number, string or true/false. Anything
/// else makes the whole file unreadable, as a broken download would be.
/// </summary>
internal static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>The values, or null with <paramref name="problem"/> saying why.</summary>
    public static Dictionary<string, string>? Read(string? path, out string? problem)
    {
        problem = null;
        if (path == null || !File.Exists(path))
        {
            problem = "missing";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "expected an object of key to value";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.True: values[p.Name] = "true"; break;
                    case JsonValueKind.False: values[p.Name] = "false"; break;
                    default:
                        problem = $"key '{p.Name}' must be a number, a string or true/false";
                        return null;
                }
            }
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Identifies one version of the file (missing reads as its own stamp). Polled every
    /// second for the whole run, so it asks for the write time alone, which allocates nothing.</summary>
    public static (DateTime, long) Stamp(string? path)
    {
        if (path == null) return (DateTime.MinValue, -1);
        var written = File.GetLastWriteTimeUtc(path);
        // A missing file reads as written at the start of the file-time epoch.
        return written.Year <= MissingFileYear ? (DateTime.MinValue, -1) : (written, 0);
    }

    const int MissingFileYear = 1601;

    // 2^63: the first double outside the range of a long.
    const double LongLimit = 9.2233720368547758E18;

    public static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>A whole number, or a finite decimal truncated toward zero; otherwise nothing.</summary>
    public static long? AsLong(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d)
            && Math.Abs(d) < LongLimit)
            return (long)Math.Truncate(d);
        return null;
    }
}
