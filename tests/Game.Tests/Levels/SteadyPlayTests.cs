using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Game.Scenes;
using Longshot.Game.Tests.Soak;
using Longshot.Platform;
using Managers;

namespace Longshot.Game.Tests.Levels;

/// <summary>The busiest level played on the headless host as a returning player reaches it, once it has settled.
/// Run alone: the allocation counter is the thread's own, and the measurement wants nothing beside it.</summary>
[Collection(SoakCollection.Name)]
public class SteadyPlayTests
{
    const int BusiestLevel = 48;

    static GameSession Play(Action<KeyValueStore>? seed = null) => Play(BusiestLevel, seed);

    static GameSession Play(int level, Action<KeyValueStore>? seed)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.PrivacyAccepted, 1);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        seed?.Invoke(store);
        // The device's calendar clock stands still: a countdown label that changes once a real second is new text, not steady play.
        var session = GameSession.Headless(new LaunchSettings { DataDirectory = Directory.CreateTempSubdirectory("longshot-steady-").FullName }, store,
            deviceClock: new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0)));
        session.OpenFirstScene();
        Assert.True(session.Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == Campaign.MenuScene, 30f), "the menu never opened");
        SceneManager.LoadScene(Campaign.LevelBuildIndex(level));
        session.Host.RunSeconds(3f);
        Assert.Equal(Campaign.LevelBuildIndex(level), SceneManager.ActiveSceneBuildIndex);
        return session;
    }

    [Fact]
    public void Frames_allocate_nothing_through_several_rounds_of_the_connectivity_probe_and_the_remote_poll()
    {
        using var session = Play();
        // One more round first: anything made once, on first use, is made by now.
        session.Host.RunSeconds(7f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Seven seconds: three probes of the prober, seven polls of the remote values.
        session.Host.RunSeconds(7f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} B allocated over {7 * 60} frames");
    }

    // A player with ammo who has had the level lessons.
    static void Fighter(KeyValueStore s)
    {
        s.SetInt(PersistedKeys.BulletAmount, 200);
        s.SetInt(PersistedKeys.PistolMagazine, 10);
        s.SetInt(PersistedKeys.SniperMagazine, 10);
        foreach (var lesson in new[] { PersistedKeys.AimTutorial, PersistedKeys.CameraTutorial, PersistedKeys.SwapTutorial, PersistedKeys.GrenadeTutorial })
            s.SetInt(lesson, 1);
        // The local haptics stand-in writes every pulse into the platform call log; a device's does not.
        s.SetInt(PersistedKeys.VibrationSetting, Utilities.VibrateController.VibrationOff);
    }

    /// <summary>
    /// What the physics library may still make in a stretch of the fight: a body's first touch of
    /// scenery nobody stood on (112 B), a shard of its pair table growing once (a few hundred
    /// bytes: the shard a pair lands in follows the process-wide pair count, which other tests
    /// move). Without the pairs made ahead the same waves make 16 KB and more.
    /// </summary>
    const int PhysicsSlackBytes = 1024;

    [Fact]
    public void A_fight_allocates_nothing_from_its_first_shot_and_the_physics_next_to_nothing()
    {
        using var session = Play(Fighter);
        // A first play of the level through three waves: whatever the process makes once, on its
        // first kill, miss, reload or walk, is made by now, as it is for the campaign's second level.
        var first = new LevelFightDriver(session.Host);
        first.Start();
        Assert.True(first.KillThrough(2, 180 * 60), "the first play did not get through three waves in three minutes");
        SceneManager.LoadScene(Campaign.LevelBuildIndex(BusiestLevel));
        session.Host.RunSeconds(3f);

        var fight = new LevelFightDriver(session.Host);
        fight.Start();
        // The tap prepares the soldiers' falls, one a frame: the level's start, not its fight.
        fight.Run(1f);
        var physics = session.Loop.GetSystem<PhysicsSystem>();
        long physicsBefore = physics.StepAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The first wave of this play: the level's own first shot, kill, fall and walk.
        Assert.True(fight.KillThrough(0, 60 * 60), "the first wave was not down within a minute");
        long firstWavePhysics = physics.StepAllocatedBytes - physicsBefore;
        long firstWaveGame = GC.GetAllocatedBytesForCurrentThread() - before - firstWavePhysics;
        int kills = fight.Kills, frames = fight.Frames;
        physicsBefore = physics.StepAllocatedBytes;
        before = GC.GetAllocatedBytesForCurrentThread();
        // The next two waves: their markers come up, the player walks on, aims, fires and reloads,
        // the soldiers peek and fire back, and each kill drops a ragdoll, shows the damage number
        // and the blood, and makes the soldiers around turn.
        Assert.True(fight.KillThrough(2, 120 * 60), "waves 1 and 2 were not down within two minutes");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long inPhysics = physics.StepAllocatedBytes - physicsBefore;
        kills = fight.Kills - kills;
        frames = fight.Frames - frames;
        Assert.True(kills >= 5, $"only {kills} kills measured");
        long game = allocated - inPhysics;
        // Not a byte: a survived hit's bar flash, a reload, the shells' first burst, a wave's
        // markers, a mask that drops, a body set loose at the root, a new peak of pending calls or
        // of a query's candidates each made some before.
        Assert.True(firstWaveGame == 0, $"the game allocated {firstWaveGame} B over the first wave");
        Assert.True(game == 0, $"the game allocated {game} B over {frames} frames and {kills} kills");
        // The physics library's objects for the falling bodies' touches, and the ground's room for
        // them, are made when the soldiers are prepared.
        Assert.True(firstWavePhysics <= PhysicsSlackBytes, $"the physics steps allocated {firstWavePhysics} B over the first wave");
        Assert.True(inPhysics <= PhysicsSlackBytes, $"the physics steps allocated {inPhysics} B over {frames} frames");
    }

    [Theory]
    // a boss who changes spots, a static gunner and two soldiers peeking from cover
    [InlineData(30)]
    // the same with a masked gunner and a masked soldier
    [InlineData(40)]
    public void A_fight_where_the_soldiers_fire_back_allocates_nothing(int level)
    {
        using var session = Play(level, Fighter);
        // A first play through to the summary: what the process makes once is made by now.
        var first = new LevelFightDriver(session.Host);
        first.Start();
        Assert.True(first.KillThrough(first.WaveCount - 1, 180 * 60), $"the first play of level {level} was not won in three minutes");
        SceneManager.LoadScene(Campaign.LevelBuildIndex(level));
        session.Host.RunSeconds(3f);

        var fight = new LevelFightDriver(session.Host);
        int enemyShots = 0;
        var hub = EventManager.Instance;
        hub.OnEnemyShoot += _ => enemyShots++;
        fight.Start();
        fight.Run(1f);
        var physics = session.Loop.GetSystem<PhysicsSystem>();
        long physicsBefore = physics.StepAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Every soldier but the last: they take cover, peek and fire, the boss is hit, steps back and
        // changes spots, the gunner shoots where he stands. The last kill would end the level, whose
        // bullet camera and summary are made once a level.
        bool down = fight.KillAllBut(1, 120 * 60);
        // The last one keeps peeking and firing at the player in cover.
        fight.Run(10f);
        long inPhysics = physics.StepAllocatedBytes - physicsBefore;
        long game = GC.GetAllocatedBytesForCurrentThread() - before - inPhysics;
        Assert.True(down, $"level {level} was not down to its last soldier within two minutes");
        var boss = SceneObject.FindFirst<EnemyManager>()!.enemyWaves.SelectMany(w => w).FirstOrDefault(e => e.isBoss);
        Assert.True(enemyShots > 0, "nobody fired back");
        Assert.True(boss is { BossPositionCounter: >= 3 }, $"the boss changed spots {boss?.BossPositionCounter} times");
        Assert.True(game == 0, $"the game allocated {game} B over {fight.Frames} frames, {fight.Kills} kills and {enemyShots} shots that would hit a player out of cover");
        Assert.True(inPhysics <= PhysicsSlackBytes, $"the physics steps allocated {inPhysics} B");
    }

    [Fact]
    public void Idle_soldiers_push_no_hit_box_until_a_query_comes_near()
    {
        using var session = Play();
        var physics = session.Loop.GetSystem<PhysicsSystem>();
        // The soldiers breathe in their idle: their hit boxes move every frame but wait for a query.
        long pushes = physics.PushCount;
        session.Host.RunSeconds(1f);
        Assert.Equal(pushes, physics.PushCount);
    }
}
