using System.Numerics;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Combat;
using Longshot.Game.Tests.Levels;

namespace Longshot.Game.Tests.Enemies;

/// <summary>Small levels for the soldiers' behaviour: one wave of each kind in a row, and a dormant wave behind it.</summary>
static class EnemyLevels
{
    public static readonly EnemyKind[] Kinds = [EnemyKind.Soldier, EnemyKind.Runner, EnemyKind.HostageHolder, EnemyKind.Static];
    public const int Soldier = 0, Runner = 1, Holder = 2, Static = 3;
    public const float WaveZ = 20f, SpotZ = 23f;

    public static float X(int j) => -4.5f + 3f * j;

    public static PatrolData Patrol(bool loop, bool continuous, float length = 1.2f, int j = Soldier) => new()
    {
        Points = [new Vector3(X(j), 0, WaveZ - length), new Vector3(X(j), 0, WaveZ)],
        Loop = loop,
        Continuous = continuous,
    };

    /// <summary>Wave 0: soldier, runner, holder, static (spots for the first two); wave 1: two soldiers with spots.</summary>
    public static LevelData Mixed(PatrolData? soldierPatrol = null, bool canSee = true)
    {
        var enemies = new List<EnemySpawnData>();
        var spots = new List<HidingSpotData?>();
        for (int j = 0; j < Kinds.Length; j++)
        {
            var e = CombatLevels.At(X(j), WaveZ, Kinds[j]) with { CanSeeEnemies = canSee, ScanRadius = 12f };
            if (Kinds[j] == EnemyKind.HostageHolder) e = e with { Hostage = new HostageData { Position = new Vector3(X(j) + 0.9f, 0, WaveZ) } };
            if (j == Soldier && soldierPatrol != null) e = e with { Patrol = soldierPatrol };
            enemies.Add(e);
            spots.Add(e.NeedsHidingSpot ? LevelFixtures.Spot(X(j), SpotZ, j % 2) : null);
        }
        return LevelFixtures.Ordinary() with
        {
            Waves = [new WaveData { Enemies = enemies }, new WaveData { Enemies = [CombatLevels.At(-2, 40), CombatLevels.At(2, 40)] }],
            HidingSpotGroups =
            [
                new HidingSpotGroupData { Spots = spots },
                new HidingSpotGroupData { Spots = [LevelFixtures.Spot(-2, 43), LevelFixtures.Spot(2, 43, 1)] },
            ],
            EscapePoints = [new Vector3(-8, 0, 10)],
        };
    }

    /// <summary>One wave of soldiers in a row, each with a spot 3 m behind it.</summary>
    public static LevelData Soldiers(int count, int peekShots = 2)
    {
        var enemies = new List<EnemySpawnData>();
        var spots = new List<HidingSpotData?>();
        for (int j = 0; j < count; j++)
        {
            enemies.Add(CombatLevels.At(X(j), WaveZ) with { PeekShotCount = peekShots });
            spots.Add(LevelFixtures.Spot(X(j), SpotZ, j % 2));
        }
        return LevelFixtures.Ordinary() with
        {
            Waves = [new WaveData { Enemies = enemies }, new WaveData { Enemies = [CombatLevels.At(0, 46)] }],
            HidingSpotGroups = [new HidingSpotGroupData { Spots = spots }, new HidingSpotGroupData { Spots = [LevelFixtures.Spot(1.5f, 47)] }],
        };
    }

    /// <summary>Spots handed out, the player's transform known, the player at the first stop.</summary>
    public static CombatFixture AtFirstStop(LevelData level)
    {
        var f = new CombatFixture(level);
        f.Host.RunSeconds(0.2f);
        f.WalkToNextStop();
        // The player stands in cover at its stop, as after a real walk, so a soldier's hit costs no health.
        f.Scene.Player.GetComponent<PlayerController>()!.isCovered = true;
        return f;
    }

    public static EnemyScanner Scanner(this EnemyController e) => e.GetComponent<EnemyScanner>()!;
    public static EnemyAlert Sign(this EnemyController e) => e.GetComponentInChildren<EnemyAlert>(true)!;
    public static Longshot.Engine.Animation.Animator Animator(this EnemyController e) => e.GetComponent<Longshot.Engine.Animation.Animator>()!;
    public static global::Enemy.EnemyHealth Health(this EnemyController e) => e.GetComponent<global::Enemy.EnemyHealth>()!;

    /// <summary>Runs until the enemy sits in cover; false when it never gets there.</summary>
    public static bool RunToCover(this CombatFixture f, EnemyController e, float max = 6f) => f.Host.RunUntil(() => e.IsCovered, max);
}
