using System.Globalization;
using System.Text.Json;
using Longshot.Engine;

namespace Longshot.Platform.RemoteConfig;

/// <summary>
/// <c>remote-config.json</c>: one flat object of key to number, string or true/false. Anything
/// else makes the whole file unreadable, as a broken download would be.
/// </summary>
internal static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    /// <summary>
    /// The values, or null with <paramref name="problem"/> saying why; a damaged file is logged
    /// (it stays where it is: it stands for the server's answer).
    /// </summary>
    public static Dictionary<string, string>? Read(string? path, out string? problem)
    {
        if (path == null || !PlayerFile.Exists(path))
        {
            problem = "missing";
            return null;
        }
        var values = PlayerFile.Read<Dictionary<string, string>?>(path, () => null, (bytes, _) => Parse(bytes),
            "remote values not taken", rewrites: false, LogLevel.Warning, out problem);
        problem ??= values == null ? "unreadable" : null;
        return values;
    }

    static Dictionary<string, string> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("expected an object of key to value, found " + doc.RootElement.ValueKind.ToString().ToLowerInvariant());
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.Number => p.Value.GetRawText(),
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => throw new InvalidDataException($"key '{p.Name}' must be a number, a string or true/false, found {p.Value.ValueKind.ToString().ToLowerInvariant()}"),
            };
        }
        return values;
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
