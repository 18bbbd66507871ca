using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Combat;

/// <summary>A level scene on the headless host, with what the wave side raises written down in order.</summary>
sealed class CombatFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public LevelScene Scene { get; }
    public List<string> Raised { get; } = new();
    /// <summary>What the enemies raise, with the game time it happened at.</summary>
    public List<(string name, double time)> EnemyRaised { get; } = new();
    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();
    readonly Action<LogLevel, string> _onLog;

    public const int Stock = 100;

    public CombatFixture(LevelData level, int buildIndex = 0)
    {
        // A stock to shoot from: a shot with none left would end the enemies' fire with the exhausted stock.
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.BulletAmount, Stock);
        Host = new HeadlessHost(store);
        _onLog = (lvl, msg) =>
        {
            if (lvl == LogLevel.Warning) Warnings.Add(msg);
            if (lvl == LogLevel.Error) Errors.Add(msg);
        };
        Log.LineWritten += _onLog;
        LevelScene? built = null;
        int index = buildIndex > 0 ? buildIndex : level.BuildIndex;
        Host.Loop.Scenes.Register(index, $"Level {level.Number:00}", () => built = LevelSceneBuilder.Build(level));
        Host.LoadScene(index);
        Scene = built!;
        var hub = EventManager.Instance;
        hub.OnSetEnemyCount += n => Raised.Add($"count:{n}");
        hub.OnLastEnemyBroadcast += () => Raised.Add("last");
        hub.OnActivateNextWave += i => Raised.Add($"activate:{i}");
        hub.OnMoveNextPoint += () => Raised.Add("next");
        hub.OnMoveToElevator += () => Raised.Add("elevator");
        hub.ONLevelEnd += won => Raised.Add($"end:{won.ToString().ToLowerInvariant()}");
        hub.OnEnemyAlert += () => EnemyRaised.Add(("alert", Host.Loop.Time.GameTime));
        hub.OnEndOfAlert += () => EnemyRaised.Add(("endOfAlert", Host.Loop.Time.GameTime));
        hub.OnEnemyShoot += runner => EnemyRaised.Add((runner ? "hit:runner" : "hit", Host.Loop.Time.GameTime));
        hub.OnMoveNextPoint += () => EnemyRaised.Add(("next", Host.Loop.Time.GameTime));
    }

    public static EventManager Hub => EventManager.Instance;

    public EnemyManager Manager => Scene.EnemyManager.GetComponent<EnemyManager>()!;

    public int Count(string name) => EnemyRaised.Count(e => e.name == name);

    public double Now => Host.Loop.Time.GameTime;

    public EnemyController Enemy(int wave, int index) => Scene.Wave(wave).GetChild(index).SceneObject.GetComponent<EnemyController>()!;

    /// <summary>What the player's route does when it leaves for a stop and arrives there.</summary>
    public void WalkToNextStop()
    {
        Hub.ONOnPlayerStartMoving();
        Hub.ONOnPlayerStopMoving();
    }

    /// <summary>What the health component does on a kill: the controller dies, then the hub hears it.</summary>
    public void Kill(EnemyController enemy)
    {
        enemy.SetDead();
        Hub.ONOnEnemyDeath(enemy.Transform.Position);
    }

    public void Dispose()
    {
        Log.LineWritten -= _onLog;
        Host.Dispose();
    }
}

static class CombatLevels
{
    public static EnemySpawnData At(float x, float z, EnemyKind kind = EnemyKind.Soldier) =>
        LevelFixtures.Soldier(x, z) with { Kind = kind };

    /// <summary>An ordinary fixture level with these waves (enemy counts), each enemy with its spot.</summary>
    public static LevelData Waves(params int[] sizes)
    {
        var baseLevel = LevelFixtures.Ordinary();
        var waves = new List<WaveData>();
        var groups = new List<HidingSpotGroupData>();
        var route = new List<RoutePointData>();
        for (int w = 0; w < sizes.Length; w++)
        {
            float z = 20 + 6 * w;
            var enemies = new List<EnemySpawnData>();
            var spots = new List<HidingSpotData?>();
            for (int j = 0; j < sizes[w]; j++)
            {
                enemies.Add(At(-2 + 2 * j, z));
                spots.Add(LevelFixtures.Spot(-2 + 2 * j, z + 1.5f, j % 2));
            }
            waves.Add(new WaveData { Enemies = enemies });
            groups.Add(new HidingSpotGroupData { Spots = spots });
            route.Add(new RoutePointData { Position = new Vector3(-3 + (w % 2) * 6, 0, 4 + 4 * w), Side = 1 - w % 2 });
        }
        return baseLevel with { Waves = waves, HidingSpotGroups = groups, Route = route };
    }

    public static LevelData WithElevator(this LevelData level) => level with
    {
        Elevator = new ExitElevatorData { Position = new Vector3(0, 0, 50), Heading = 180, InsideSpot = new Vector3(0, 0, 51.5f) },
    };
}
