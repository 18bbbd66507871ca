namespace Longshot.Game;

/// <summary>
/// The campaign's shape, in one place: the build indices of the menu and the levels, the zones,
/// and the weapon ids. Scenes, managers, data checks and tools all read it from here.
/// </summary>
public static class Campaign
{
    public const int LoadingScene = 0;
    public const int MenuScene = 1;
    /// <summary>Build index of level 1; level n is build index n + 1.</summary>
    public const int FirstLevelScene = 2;
    public const int ZoneCount = 5;
    public const int LevelsPerZone = 10;
    public const int LevelCount = ZoneCount * LevelsPerZone;
    public const int BuildSceneCount = FirstLevelScene + LevelCount;

    /// <summary>Pistols are ids 0-7, snipers 8-15; an id is also the weapon's row in the table.</summary>
    public const int WeaponCount = 16;
    public const int FirstSniperId = 8;

    /// <summary>Build index of level 1-50 (zone z, level l of the zone: 2 + 10z + l).</summary>
    public static int LevelBuildIndex(int number) => FirstLevelScene + number - 1;

    /// <summary>Zone 0-4 of level 1-50.</summary>
    public static int ZoneOf(int number) => (number - 1) / LevelsPerZone;

    /// <summary>Position 0-9 of level 1-50 within its zone (9 is the zone's boss level).</summary>
    public static int IndexInZone(int number) => (number - 1) % LevelsPerZone;
}
