using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;

/// <summary>
/// The one strict JSON set-up of the shipped data (levels, weapons, shop prices): camel-case
/// names, no unknown fields, no nulls where a value is required, numbers as numbers, enums by
/// name. Parse errors come back as "field: expected ...", like every other data error.
/// </summary>
public static partial class GameJson
{
    public static readonly JsonSerializerOptions Options = Create();

    static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            // A misspelt field would otherwise be dropped silently and its default used.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            WriteIndented = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            NumberHandling = JsonNumberHandling.Strict,
        };
        o.Converters.Add(new FiniteSingleJsonConverter());
        o.Converters.Add(new Vector3JsonConverter());
        o.Converters.Add(new LevelColorJsonConverter());
        o.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>Reads a shipped file; a missing, unreadable or malformed one throws naming the file and field.</summary>
    public static T ReadFile<T>(string path, string what) where T : class
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(path, "(file)", "a readable " + what, e.Message, e);
        }
        return Parse<T>(json, path, what);
    }

    public static T Parse<T>(string json, string file, string what) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new GameDataException(file, "(root)", what, "null");
        }
        catch (JsonException e)
        {
            var (field, expected, found) = Describe(e);
            // A root of the wrong kind is best described by what the file should hold.
            if (field == "(root)" && found == WrongType) expected = Shape(what);
            throw new GameDataException(file, field, expected, found, e);
        }
    }

    /// <summary>The serializer's complaint as field, what was expected there and what was found.</summary>
    public static (string Field, string Expected, string Found) Describe(JsonException e)
    {
        var field = FieldOf(e.Path);
        int line = e.LineNumber is { } l ? (int)l + 1 : 0;
        // Broken text (NaN, a file cut short) is said in words, with the line it was found on.
        if (JsonProblem.Syntax(e) is JsonProblem syntax) return (field, syntax.Expected, OnLine(syntax.Found, line));
        var message = StripLocation(e.Message);
        var missing = MissingRequired().Match(message);
        if (missing.Success) return (Join(field, missing.Groups[1].Value), "a value (the field is required)", "nothing");
        var unknown = UnknownMember().Match(message);
        if (unknown.Success)
            return (field.EndsWith(unknown.Groups[1].Value, StringComparison.Ordinal) ? field : Join(field, unknown.Groups[1].Value),
                "no such field (misspelt?)", "an unknown field");
        var convert = ConvertTo().Match(message);
        if (convert.Success) return (field, ExpectedFor(convert.Groups[1].Value), WrongType);
        if (message.Contains("null", StringComparison.OrdinalIgnoreCase) && message.Contains("nullab", StringComparison.OrdinalIgnoreCase))
            return (field, "a value, not null", "null");
        return (field, line > 0 ? $"{message} (line {line})" : message, "");
    }

    static string OnLine(string found, int line) => line > 0 ? $"{found} on line {line}" : found;

    const string WrongType = "a value of another type";

    // "weapon table: an array of ..." names the file's kind, then its shape; the shape is what was expected.
    static string Shape(string what)
    {
        int colon = what.IndexOf(": ", StringComparison.Ordinal);
        return colon < 0 ? what : what[(colon + 2)..];
    }

    static string ExpectedFor(string typeName) => typeName switch
    {
        _ when typeName.EndsWith("Int32", StringComparison.Ordinal) => "a whole number",
        _ when typeName.EndsWith("Single", StringComparison.Ordinal) => "a number",
        _ when typeName.EndsWith("Boolean", StringComparison.Ordinal) => "true or false",
        _ when typeName.EndsWith("String", StringComparison.Ordinal) => "a string",
        _ when typeName.EndsWith(nameof(EnemyKind), StringComparison.Ordinal) => "kind names separated by commas: " + Names<EnemyKind>(),
        _ when typeName.EndsWith(nameof(ZoneId), StringComparison.Ordinal) => "a zone: " + Names<ZoneId>(),
        _ when typeName.EndsWith(nameof(PropShape), StringComparison.Ordinal) => "a shape: " + Names<PropShape>(),
        _ when typeName.EndsWith(nameof(WeaponType), StringComparison.Ordinal) => "a weapon type: " + Names<WeaponType>(),
        _ when typeName.EndsWith(nameof(UI.DailyLogin.RewardType), StringComparison.Ordinal) => "a reward type: " + Names<UI.DailyLogin.RewardType>(),
        _ when typeName.Contains("List", StringComparison.Ordinal) || typeName.EndsWith("[]", StringComparison.Ordinal) => "an array",
        _ => "an object of type " + typeName[(typeName.LastIndexOf('.') + 1)..],
    };

    static string Names<T>() where T : struct, Enum =>
        string.Join(", ", Enum.GetNames<T>().Select(JsonNamingPolicy.CamelCase.ConvertName));

    static string FieldOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "(root)";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    static string Join(string parent, string child) => parent == "(root)" ? child : parent + "." + child;

    static string StripLocation(string message)
    {
        var i = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return i < 0 ? message : message[..i];
    }

    [GeneratedRegex(@"missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex(@"'([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex(@"could not be converted to ([\w\.`\[\],+\s]+?)\.?$")]
    private static partial Regex ConvertTo();
}
