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

    static GameSession Play()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.PrivacyAccepted, 1);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        // The device's calendar clock stands still: a countdown label that changes once a real second is new text, not steady play.
        var session = GameSession.Headless(new LaunchSettings { DataDirectory = Directory.CreateTempSubdirectory("longshot-steady-").FullName }, store,
            deviceClock: new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0)));
        session.OpenFirstScene();
        Assert.True(session.Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == Campaign.MenuScene, 30f), "the menu never opened");
        SceneManager.LoadScene(Campaign.LevelBuildIndex(BusiestLevel));
        session.Host.RunSeconds(3f);
        Assert.Equal(Campaign.LevelBuildIndex(BusiestLevel), SceneManager.ActiveSceneBuildIndex);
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
