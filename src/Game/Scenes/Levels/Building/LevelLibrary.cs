namespace Longshot.Game.Scenes.Levels;

/// <summary>Level files read once, the first time their scene is built, and kept for later loads.</summary>
public static class LevelLibrary
{
    static readonly LevelData?[] Cache = new LevelData?[Campaign.LevelCount + 1];
    static readonly object Gate = new();

    /// <summary>The checked level by number 1-50, from the game's data folder: fields, types and ranges.
    /// The placements on the walk grid are the shipped files' own check (tests, --check-data), not the player's wait.</summary>
    public static LevelData Get(int number)
    {
        if (number is < 1 or > Campaign.LevelCount)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"levels run from 1 to {Campaign.LevelCount}");
        lock (Gate) return Cache[number] ??= LevelLoader.Load(number, placement: false);
    }

    /// <summary>Keeps levels the start-up check has already read, so their scenes do not read them again.</summary>
    public static void Keep(IReadOnlyList<LevelData> levels)
    {
        lock (Gate)
            foreach (var level in levels)
                if (level.Number is >= 1 and <= Campaign.LevelCount) Cache[level.Number] ??= level;
    }
}
