using System.Text.Json;
using System.Text.RegularExpressions;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Reads Data/levels/level-NN.json into checked <see cref="LevelData"/>.</summary>
public static partial class LevelLoader
{
    /// <summary>The folder of the level files beside the game's binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Data", "levels");

    /// <summary>"level-07.json" for level 7.</summary>
    public static string FileName(int number) => $"level-{number:00}.json";

    /// <summary>Loads and validates one level by number from the given folder.</summary>
    public static LevelData Load(int number, string? directory = null)
    {
        var path = Path.Combine(directory ?? DefaultDirectory, FileName(number));
        var level = LoadFile(path);
        if (level.Number != number)
            throw new LevelDataException(new LevelIssue(Path.GetFileName(path), "number", $"{number} (the file's own number)",
                level.Number.ToString()));
        return level;
    }

    /// <summary>Loads and validates every level 1-50, then checks the campaign as a whole.</summary>
    public static IReadOnlyList<LevelData> LoadAll(string? directory = null)
    {
        var levels = new LevelData[Campaign.LevelCount];
        for (int n = 1; n <= Campaign.LevelCount; n++) levels[n - 1] = Load(n, directory);
        var issues = CampaignValidator.Validate(levels);
        if (issues.Count > 0) throw new LevelDataException(issues);
        return levels;
    }

    public static LevelData LoadFile(string path)
    {
        var file = Path.GetFileName(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(new LevelIssue(file, "(file)", "a readable level file", e.Message), e);
        }
        return Parse(json, file);
    }

    /// <summary>Parses and validates level JSON; <paramref name="file"/> names it in errors.</summary>
    public static LevelData Parse(string json, string file)
    {
        var level = Deserialize(json, file);
        var issues = LevelValidator.Validate(level, file);
        if (issues.Count > 0) throw new LevelDataException(issues);
        return level;
    }

    /// <summary>Parses without the validator (the generator validates itself, tests probe both steps).</summary>
    public static LevelData Deserialize(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelData>(json, LevelJson.Options)
                   ?? throw new LevelDataException(new LevelIssue(file, "(root)", "a level object", "null"));
        }
        catch (JsonException e)
        {
            throw new LevelDataException(Describe(e, file), e);
        }
    }

    // Turns the serializer's wording into "field: expected ...", the form every level error takes.
    static LevelIssue Describe(JsonException e, string file)
    {
        var field = FieldOf(e.Path);
        var message = StripLocation(e.Message);
        var missing = MissingRequired().Match(message);
        if (missing.Success)
            return new LevelIssue(file, Join(field, missing.Groups[1].Value), "a value (the field is required)", "nothing");
        var unknown = UnknownMember().Match(message);
        if (unknown.Success)
            return new LevelIssue(file, field.EndsWith(unknown.Groups[1].Value, StringComparison.Ordinal) ? field : Join(field, unknown.Groups[1].Value),
                "no such field (misspelt?)", "an unknown field");
        var convert = ConvertTo().Match(message);
        if (convert.Success)
            return new LevelIssue(file, field, ExpectedFor(convert.Groups[1].Value), "a value of another type");
        if (message.Contains("null", StringComparison.OrdinalIgnoreCase) && message.Contains("nullab", StringComparison.OrdinalIgnoreCase))
            return new LevelIssue(file, field, "a value, not null", "null");
        var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
        return new LevelIssue(file, field, message + line);
    }

    static string ExpectedFor(string typeName) => typeName switch
    {
        _ when typeName.EndsWith("Int32", StringComparison.Ordinal) => "a whole number",
        _ when typeName.EndsWith("Single", StringComparison.Ordinal) => "a number",
        _ when typeName.EndsWith("Boolean", StringComparison.Ordinal) => "true or false",
        _ when typeName.EndsWith("String", StringComparison.Ordinal) => "a string",
        _ when typeName.EndsWith(nameof(EnemyKind), StringComparison.Ordinal) =>
            "kind names separated by commas: " + string.Join(", ", Enum.GetNames<EnemyKind>().Select(JsonNamingPolicy.CamelCase.ConvertName)),
        _ when typeName.EndsWith(nameof(ZoneId), StringComparison.Ordinal) =>
            "a zone: " + string.Join(", ", Enum.GetNames<ZoneId>().Select(JsonNamingPolicy.CamelCase.ConvertName)),
        _ when typeName.EndsWith(nameof(PropShape), StringComparison.Ordinal) =>
            "a shape: " + string.Join(", ", Enum.GetNames<PropShape>().Select(JsonNamingPolicy.CamelCase.ConvertName)),
        _ when typeName.Contains("List", StringComparison.Ordinal) => "an array",
        _ => "an object of type " + typeName[(typeName.LastIndexOf('.') + 1)..],
    };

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

    [GeneratedRegex(@"could not be converted to ([\w\.`\[\],\s]+?)\.?$")]
    private static partial Regex ConvertTo();
}
