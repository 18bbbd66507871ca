using System.Text.Json;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Reads Data/levels/level-NN.json into checked <see cref="LevelData"/>.</summary>
public static class LevelLoader
{
    /// <summary>The folder of the level files beside the game's binaries.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Data", "levels");

    /// <summary>"level-07.json" for level 7.</summary>
    public static string FileName(int number) => $"level-{number:00}.json";

    /// <summary>Loads and validates one level by number from the given folder.</summary>
    /// <param name="placement">Also check every position on the walkable surface (costly).</param>
    public static LevelData Load(int number, string? directory = null, bool placement = true)
    {
        var path = Path.Combine(directory ?? DefaultDirectory, FileName(number));
        var level = LoadFile(path, placement);
        if (level.Number != number)
            throw new LevelDataException(new LevelIssue(Path.GetFileName(path), "number", $"{number} (the file's own number)",
                level.Number.ToString()));
        return level;
    }

    /// <summary>Loads and validates every level 1-50, then checks the campaign as a whole.</summary>
    public static IReadOnlyList<LevelData> LoadAll(string? directory = null, bool placement = true)
    {
        var levels = new LevelData[Campaign.LevelCount];
        for (int n = 1; n <= Campaign.LevelCount; n++) levels[n - 1] = Load(n, directory, placement);
        var issues = CampaignValidator.Validate(levels);
        if (issues.Count > 0) throw new LevelDataException(issues);
        return levels;
    }

    public static LevelData LoadFile(string path, bool placement = true)
    {
        var file = Path.GetFileName(path);
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(new LevelIssue(file, "(file)", "a readable level file", e.Message), e);
        }
        return Parse(json, file, placement);
    }

    /// <summary>Parses and validates level JSON; <paramref name="file"/> names it in errors.</summary>
    public static LevelData Parse(string json, string file, bool placement = true)
    {
        var level = Deserialize(json, file);
        var issues = LevelValidator.Validate(level, file, placement);
        if (issues.Count > 0) throw new LevelDataException(issues);
        return level;
    }

    /// <summary>Parses without the validator (the generator validates itself, tests probe both steps).</summary>
    public static LevelData Deserialize(string json, string file)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelData>(json, GameJson.Options)
                   ?? throw new LevelDataException(new LevelIssue(file, "(root)", "a level object", "null"));
        }
        catch (JsonException e)
        {
            var (field, expected, found) = GameJson.Describe(e);
            throw new LevelDataException(new LevelIssue(file, field, expected, found), e);
        }
    }
}
