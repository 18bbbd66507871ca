/*
 * Checks how scene loads are requested, applied and refused. Register gives the host two scenes,
 * each building one named object, so finding or losing that object tells which scene is live.
 * Tests bring up scene 0 through the host, then go through SceneManager, whose requests take
 * effect only as frames are run.
 */
using System.Collections;
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class SceneTests
{
    sealed class Counter : Component
    {
        public int Ticks;
        /// <summary>
        /// Ticks rises once inside StartRoutine and then once a frame, so a gap in the count means
        /// the routine was stopped or skipped.
        /// </summary>
        public IEnumerator Count()
        {
            while (true) { Ticks++; yield return null; }
        }
    }

    static void Register(HeadlessHost host)
    {
        host.Loop.Scenes.Register(0, "first", () => new SceneObject("in-first"));
        host.Loop.Scenes.Register(1, "second", () => new SceneObject("in-second"));
    }

    [Fact]
    public void A_load_is_applied_at_end_of_frame_and_persistent_objects_keep_their_routines()
    {
        using var host = new HeadlessHost();
        Register(host);
        host.LoadScene(0);
        var keeper = new SceneObject("keeper");
        var counter = keeper.AddComponent<Counter>();
        counter.StartRoutine(counter.Count());
        SceneObject.DontDestroyOnLoad(keeper);
        // The reference is taken while the first scene is live, because IsDestroyed is asked of it
        // after the switch.
        var doomed = SceneObject.Find("in-first")!;

        SceneManager.LoadScene(1);
        Assert.Equal("first", SceneManager.ActiveScene.Name);
        host.Frame();
        Assert.Equal("second", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        // Counted from after the switch, so the three further ticks prove that the routine
        // outlived the load and did not merely run before it.
        int before = counter.Ticks;
        host.RunFrames(3);
        Assert.Equal(before + 3, counter.Ticks);
        Assert.NotNull(SceneObject.Find("keeper"));
    }

    [Fact]
    public void An_async_load_is_done_after_at_least_one_frame_and_a_second_request_is_ignored()
    {
        using var host = new HeadlessHost();
        Register(host);
        host.LoadScene(0);
        SceneLoadOperation? op = null, ignored = null;
        var requester = new SceneObject("requester").AddComponent<Probe>();
        requester.OnUpdateAction = _ =>
        {
            // The update runs again in the next frame; without this check it would make new
            // requests and overwrite both operations.
            if (op != null) return;
            op = SceneManager.LoadSceneAsync(1);
            ignored = SceneManager.LoadScene(0);
        };
        host.Frame();
        Assert.NotNull(op);
        // The ignored request for scene 0 gets the pending operation back, not null and not one of
        // its own.
        Assert.Same(op, ignored);
        Assert.False(op!.IsDone);
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal("second", SceneManager.ActiveScene.Name);
        Assert.Equal(2, SceneManager.SceneCount);
    }

    [Fact]
    public void Loading_an_unknown_index_is_refused_and_logged()
    {
        using var host = new HeadlessHost();
        Register(host);
        host.LoadScene(0);
        // Only 0 and 1 are registered. The caller still gets an operation, but it stays undone and
        // the active scene is kept.
        var op = SceneManager.LoadScene(7);
        host.Frame();
        Assert.False(op.IsDone);
        Assert.Equal("first", SceneManager.ActiveScene.Name);
        Assert.Contains(Log.RecentLines, l => l.Contains("no scene with build index 7"));
    }
}
