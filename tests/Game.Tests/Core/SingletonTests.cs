/*
 * Checks how one manager instance is kept, created on demand and let go across scene loads,
 * destruction, quitting and a fresh host. Scenes are registered as builder callbacks under an
 * index and built when that index is loaded; the tests then run frames and look at the instance,
 * the number of probes alive and the clips the probes recorded. ProbeManager is placed by scenes,
 * while OnDemandManager comes into being through its Instance property. The probe records are
 * static, so a test that reads them clears them before its scenes are built.
 */
using Longshot.Engine;
using Longshot.Game.Tests.Core.Fixtures;

namespace Longshot.Game.Tests.Core;

public class SingletonTests
{
    /// <summary>
    /// Inactive probes count too, so a duplicate that was merely switched off would still raise the
    /// result above 1.
    /// </summary>
    static int CountProbes()
    {
        var all = new List<ProbeManager>();
        SceneObject.FindAll(all, includeInactive: true);
        return all.Count;
    }

    static void RegisterProbeScene(HeadlessHost host, int index, string clip, bool withEarlyReader = false)
    {
        host.Loop.Scenes.Register(index, "probe-" + clip, () =>
        {
            // The reader goes in first, so it can reach for the manager before the manager's own
            // creation step has run.
            if (withEarlyReader) new SceneObject("Reader").AddComponent<EarlyReader>();
            var obj = new SceneObject("AudioManager");
            // The clip is set after AddComponent returns, yet the records are expected to hold it,
            // so inside a scene load the creation step must come after this assignment.
            obj.AddComponent<ProbeManager>().clip = clip;
        });
    }

    [Fact]
    public void ManagerOfTheFirstSceneSurvivesAndTheLaterCopyRemovesItselfUnseen()
    {
        using var host = new HeadlessHost();
        ProbeManager.ClearRecords();
        RegisterProbeScene(host, 0, "first");
        RegisterProbeScene(host, 1, "second");
        host.LoadScene(0);
        host.RunFrames(2);
        var first = ProbeManager.Instance;

        host.Loop.Scenes.LoadScene(1);
        host.RunFrames(3);

        Assert.Equal(1, CountProbes());
        Assert.Same(first, ProbeManager.Instance);
        Assert.Equal("first", ProbeManager.Instance.clip);
        Assert.True(first.SceneObject.IsPersistent);
        // The copy's own set-up never ran, and it got no start or update.
        Assert.Equal(new[] { "first" }, ProbeManager.CreatedClips);
        Assert.Equal(new[] { "first" }, ProbeManager.StartedClips);
        Assert.Equal(new[] { "first" }, ProbeManager.UpdatedClips);
    }

    [Fact]
    public void DestroyedDuplicateLeavesTheStoredInstance()
    {
        using var host = new HeadlessHost();
        RegisterProbeScene(host, 0, "first");
        host.LoadScene(0);
        var first = ProbeManager.Instance;

        var copy = new SceneObject("Copy").AddComponent<ProbeManager>();
        // HasInstance is checked both before and after the frame that removes the copy, since the
        // copy's tear-down must not clear the stored reference to the first.
        Assert.True(ProbeManager.HasInstance);
        host.Frame();

        Assert.True(copy.IsDestroyed);
        Assert.True(ProbeManager.HasInstance);
        Assert.Same(first, ProbeManager.Instance);
        Assert.Equal(1, CountProbes());
    }

    [Fact]
    public void InstanceOfAnAbsentManagerIsCreatedOnceOnAnObjectNamedAfterTheType()
    {
        using var host = new HeadlessHost();
        host.Loop.Scenes.Register(0, "empty", () => { });
        host.Loop.Scenes.Register(1, "other", () => { });
        host.LoadScene(0);

        var created = OnDemandManager.Instance;
        Assert.Equal("OnDemandManager", created.SceneObject.Name);
        Assert.Same(created, OnDemandManager.Instance);

        host.Loop.Scenes.LoadScene(1);
        host.RunFrames(2);
        Assert.False(created.IsDestroyed);
        Assert.Same(created, OnDemandManager.Instance);
    }

    [Fact]
    public void ManagerReachedBeforeItsOwnCreationStepStaysTheInstance()
    {
        using var host = new HeadlessHost();
        ProbeManager.ClearRecords();
        RegisterProbeScene(host, 0, "scene", withEarlyReader: true);
        host.LoadScene(0);
        host.RunFrames(2);

        var reader = SceneObject.FindFirst<EarlyReader>()!;
        Assert.NotNull(reader.Seen);
        Assert.False(reader.Seen!.IsDestroyed);
        Assert.Equal("scene", reader.Seen.clip);
        Assert.Same(reader.Seen, ProbeManager.Instance);
        Assert.Equal(1, CountProbes());
        Assert.Equal(new[] { "scene" }, ProbeManager.CreatedClips);
    }

    [Fact]
    public void AfterTheInstanceIsDestroyedTheNextReaderGetsANewOne()
    {
        using var host = new HeadlessHost();
        host.Loop.Scenes.Register(0, "empty", () => { });
        host.LoadScene(0);
        var first = OnDemandManager.Instance;

        // A frame runs between the destruction and the check, and HasInstance has to be read
        // before Instance, because reading Instance creates a manager.
        SceneObject.Destroy(first.SceneObject);
        host.Frame();

        Assert.False(OnDemandManager.HasInstance);
        var second = OnDemandManager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void NoManagerIsCreatedWhileQuitting()
    {
        using var host = new HeadlessHost();
        host.Loop.Scenes.Register(0, "empty", () => { });
        host.LoadScene(0);
        // Quit comes before the first read of Instance, so a manager found afterwards could only
        // come from that read.
        host.Loop.Quit();

        Assert.Null(OnDemandManager.Instance);
        Assert.Null(SceneObject.Find("OnDemandManager"));
    }

    [Fact]
    public void AnInstanceFromAnEarlierRunIsNotReused()
    {
        OnDemandManager earlier;
        using (var host = new HeadlessHost())
        {
            host.Loop.Scenes.Register(0, "empty", () => { });
            host.LoadScene(0);
            earlier = OnDemandManager.Instance;
        }
        using (var host = new HeadlessHost())
        {
            host.Loop.Scenes.Register(0, "empty", () => { });
            host.LoadScene(0);
            // The new host must start without an instance even though the old reference is still
            // held here; reading Instance first would create one and spoil this check.
            Assert.False(OnDemandManager.HasInstance);
            Assert.NotSame(earlier, OnDemandManager.Instance);
        }
    }
}
