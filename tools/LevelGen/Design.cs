namespace Longshot.Tools.LevelGen;

/// <summary>The designer's knobs for the fifty levels. Change a number here and regenerate.</summary>
public static class Design
{
    /// <summary>Seed of the whole campaign; each level derives its own from it.</summary>
    public const int Seed = 20240515;

    // Lessons (level numbers).
    public const int CameraLessonLevel = 1;
    public const int SwapLessonLevel = 2;
    public const int FlashbangLessonLevel = 4;
    public const int NoLootLevel = 1;

    // Zone in which each kind first appears (0 bunker .. 4 lab); static sentries come from a level.
    public const int StaticFromLevel = 3;
    public const int RunnerZone = 1;
    public const int HostageZone = 2;
    public const int MaskedZone = 3;
    public const int UpgradedZone = 4;

    public const float StaticChance = 0.18f;
    public const float RunnerChance = 0.22f;
    public const float MaskedChance = 0.3f;
    public const float UpgradedChance = 0.3f;
    public const float PatrolChance = 0.4f;
    /// <summary>In-zone positions (0-9) of the levels that hold a hostage, from the hostage zone on.</summary>
    public static readonly int[] HostageLevelsInZone = [0, 3, 6, 8];

    /// <summary>Enemies per wave (lowest, highest) by zone, for the first and the second half of a zone.</summary>
    public static readonly (int lo, int hi)[] EarlyWaveSize = [(1, 2), (1, 3), (2, 3), (2, 4), (3, 4)];
    public static readonly (int lo, int hi)[] LateWaveSize = [(2, 2), (2, 3), (2, 4), (3, 4), (3, 5)];
    /// <summary>Waves (= stops) of ordinary levels by in-zone position 0-8.</summary>
    public static readonly int[] WavesInZone = [2, 2, 2, 3, 3, 3, 3, 4, 4];
    /// <summary>Enemy distance band from the stop, metres, by zone.</summary>
    public static readonly (float near, float far)[] DistanceBand = [(12, 24), (12, 28), (13, 31), (14, 33), (15, 35)];
    /// <summary>The swap lesson's second wave stands far off, where the sniper pays.</summary>
    public static readonly (float near, float far) SniperLessonBand = (27, 32);
    /// <summary>The flashbang lesson's second wave bunches up so one flash stuns it all.</summary>
    public const int FlashbangLessonWaveSize = 2;
    public static readonly (float near, float far) FlashbangLessonBand = (13, 17);

    /// <summary>Half the angle the wave spreads over around the stop's heading (portrait view width).</summary>
    public const float SpreadHalfAngle = 14f;
    public const float SpreadJitter = 3f;
    public const float LoneEnemyJitter = 7f;

    public static readonly int[] PeekShotsByZone = [1, 2, 2, 3, 3];
    public const float ScanRadiusMin = 10f, ScanRadiusMax = 15f;
    public const float NoiseRadiusMin = 6f, NoiseRadiusMax = 10f;

    // Level shape.
    public const float StopBackOffset = 4f;
    public const float RoomTail = 5f;
    public const float WallThickness = 0.4f;
    public const float DoorWidth = 3.2f;
    public const float StopLateral = 0.22f;     // share of the room width a stop sits off the centre line
    public const float StopAimDistance = 25f;   // stops look toward the centre line this far ahead
    public const float SideLaneClear = 2.2f;    // soldiers keep this far off the side walls (props stand there)
    public const float MinSpacing = 1.5f;

    // Cover blocks.
    public const float PlayerCoverWidth = 1.3f, PlayerCoverHeight = 1.5f, PlayerCoverDepth = 0.6f;
    public const float PlayerCoverAhead = 0.85f, PlayerCoverShift = 0.35f;
    public const float EnemyCoverWidth = 1.3f, EnemyCoverHeight = 1.2f, EnemyCoverDepth = 0.6f;
    public const float EnemyCoverAhead = 0.85f, EnemyCoverShift = 0.35f;
    public const float SpotLateral = 1.7f, SpotBack = 1.0f;
    public const float PatrolLength = 2.5f, PatrolClearance = 1.0f;
    /// <summary>Patrols take these loop and continuous flags in turn, so every combination is walked somewhere.</summary>
    public static readonly (bool loop, bool continuous)[] PatrolFlags = [(true, false), (true, true), (false, false), (false, true)];

    // Flags by in-zone position.
    public const int MidBossInZone = 4;
    public static readonly int[] ElevatorLevelsInZone = [2, 5, 7, 9];
    public const int ArrivalElevatorInZone = 0;
    public const int RewardStepPerZone = 25;

    /// <summary>Boss arena: three stops climbing toward the boss.</summary>
    public static readonly (float x, float z)[] BossStops = [(-4, 4), (3, 11), (-2, 18)];
    public static readonly (float x, float z) BossPost = (0, 33), BossSpot = (2, 35), BossRetreat = (-6, 39);
    public const float BossArenaLength = 44f, BossArenaExtraWidth = 6f;
    public static readonly int[] BossEscortsByZone = [2, 2, 3, 3, 4];
}
