/*
 * Pins down when the engine calls a component's steps: create, enable, start, update, late,
 * disable and destroy, along with focus changes, deferred calls and work done while drawing. Probe
 * components write "label:step" lines into a journal that the test owns, and the test compares
 * that journal with the expected order. A headless host runs the frames, so nothing moves on
 * between two calls to it. Many tests clear the journal after setup to leave just the steps under
 * test. Holder serves the tests about cloning and searching, where references matter more than
 * order.
 */
using Longshot.Engine;

namespace Longshot.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal and label are handed over through static fields and must be set before
    /// AddComponent, because that call can run the creation step at once, which already writes to
    /// the journal.
    /// </summary>
    static Probe Add(SceneObject o, List<string> journal, string label)
    {
        Probe.NextJournal = journal;
        Probe.NextLabel = label;
        return o.AddComponent<Probe>();
    }

    [Fact]
    public void Steps_run_in_frame_order_across_objects_and_frames()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Loop.Scenes.Register(0, "test", () =>
        {
            var a = new SceneObject("a");
            // b is a child of a but gets its probe first, so the expected order shows that the
            // hierarchy decides and not the order of adding.
            var b = new SceneObject("b", a.Transform);
            // Added while building, so the creation steps wait for the whole scene.
            Add(b, journal, "b");
            Add(a, journal, "a");
        });
        host.LoadScene(0);
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable" }, journal);
        journal.Clear();
        host.Frame();
        // Each step runs for all objects before the next step begins: both starts, then both
        // updates, then both late updates. Start does not come back in the second frame.
        Assert.Equal(new[] { "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, journal);
        journal.Clear();
        host.Frame();
        Assert.Equal(new[] { "a:update", "b:update", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void A_build_that_also_adds_to_kept_objects_creates_those_parent_first_after_the_new_scene()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var keeper = new SceneObject("keeper");
        var kept = new SceneObject("kept", keeper.Transform);
        // Marking the root is enough to carry its child through the load as well.
        SceneObject.DontDestroyOnLoad(keeper);
        host.Loop.Scenes.Register(0, "test", () =>
        {
            // Child before parent in the order of adding: the creation steps still go parent first.
            Add(kept, journal, "kept");
            Add(keeper, journal, "keeper");
            Add(new SceneObject("fresh"), journal, "fresh");
        });
        host.LoadScene(0);
        Assert.Equal(new[] { "fresh:create", "fresh:enable", "keeper:create", "keeper:enable", "kept:create", "kept:enable" }, journal);
    }

    [Fact]
    public void Adding_a_component_at_run_time_creates_it_at_once_and_starts_it_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("o");
        // No scene is being built here, so the creation steps run inside AddComponent instead of
        // waiting.
        var p = Add(o, journal, "p");
        Assert.Equal(new[] { "p:create", "p:enable" }, journal);
        journal.Clear();
        host.Frame();
        Assert.Equal(new[] { "p:start", "p:update", "p:late" }, journal);
    }

    [Fact]
    public void Inactive_objects_wait_for_activation_before_their_creation_step()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("o");
        // The object is made inactive before the probe is added; otherwise create and enable would
        // run inside Add.
        o.SetActive(false);
        Add(o, journal, "p");
        host.Frame();
        Assert.Empty(journal);
        o.SetActive(true);
        Assert.Equal(new[] { "p:create", "p:enable" }, journal);
        // Switched off again before a frame has run, so the start step, which waits for the next
        // frame, does not happen.
        o.SetActive(false);
        Assert.Equal("p:disable", journal[^1]);
        host.Frame();
        Assert.DoesNotContain("p:start", journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_pending_objects_get_no_steps()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var pp = Add(parent, journal, "parent");
        var pc = Add(child, journal, "child");
        host.Frame();
        journal.Clear();

        // The parent destroys itself in its own update, which comes before the child's. Neither
        // gets a late step, and the child's update is skipped because its parent is already
        // pending.
        pp.OnUpdateAction = self => SceneObject.Destroy(self.SceneObject);
        host.Frame();
        // Destroyed in update: still present until the end of the frame, child skipped meanwhile.
        Assert.Equal(new[] { "parent:update", "parent:disable", "parent:destroy", "child:disable", "child:destroy" }, journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The component counts as dead together with its object, even though the test still holds
        // a reference to it.
        Assert.False(pc.IsAlive());
        Assert.Equal(0, host.Loop.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void A_new_object_destroyed_in_its_first_frame_never_starts()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var o = new SceneObject("o");
        Add(o, journal, "p");
        // Create and enable have already run inside Add, so they are paired with disable and
        // destroy at the end of the frame, but start and update are left out.
        SceneObject.Destroy(o);
        host.Frame();
        Assert.Equal(new[] { "p:create", "p:enable", "p:disable", "p:destroy" }, journal);
    }

    [Fact]
    public void Disabling_a_component_stops_updates_but_not_its_deferred_calls()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var p = Add(new SceneObject("o"), journal, "p");
        host.Frame();
        // 0.05 s is three frames of 1/60 s, so the call falls due within the five frames run
        // below.
        p.Invoke(nameof(Probe.Tick), 0.05f);
        p.Enabled = false;
        // Clearing after the switch drops the disable line, which leaves the tick as the one
        // expected entry.
        journal.Clear();
        host.RunFrames(5);
        Assert.Equal(new[] { "p:tick" }, journal);
    }

    [Fact]
    public void Focus_changes_reach_active_components()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Add(new SceneObject("o"), journal, "p");
        host.Frame();
        journal.Clear();
        host.SetFocus(false);
        host.Frame();
        host.SetFocus(true);
        host.Frame();
        // The frames also journal updates and late updates, so the list is narrowed to the focus
        // lines before comparing.
        Assert.Equal(new[] { "p:blur", "p:focus" }, journal.Where(j => j.EndsWith("focus") || j.EndsWith("blur")));
    }

    [Fact]
    public void Templates_clone_the_subtree_and_remap_references_inside_it()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var template = new SceneObject("enemy");
        var head = new SceneObject("head", template.Transform);
        head.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.7f, 0);
        // The template is still active here, so Holder's creation step runs at once, before Head
        // is set. That is why the template's SawHead stays false.
        var holder = template.AddComponent<Holder>();
        holder.Head = head.Transform;
        holder.Items.Add(1);
        template.SetActive(false);

        // The clone's Head has to point at the clone's own child and not at the template's, and it
        // must do so before the creation step runs, which SawHead on the clone proves.
        var clone = SceneObject.Instantiate(template);
        clone.SetActive(true);
        var cloneHolder = clone.GetComponent<Holder>()!;
        Assert.Equal("enemy", clone.Name);
        Assert.Equal(1, clone.Transform.ChildCount);
        Assert.Same(clone.Transform.GetChild(0), cloneHolder.Head);
        // The list is copied too; a shared one would let a change in one enemy show up in the
        // others.
        Assert.NotSame(holder.Items, cloneHolder.Items);
        Assert.Equal(1.7f, cloneHolder.Head!.LocalPosition.Y, 5);
        Assert.True(cloneHolder.SawHead);
        Assert.False(holder.SawHead);
    }

    public sealed class Holder : Component
    {
        public Transform? Head;
        public List<int> Items = new();
        public bool SawHead;
        /// <summary>
        /// Records whether the reference was already in place at creation, which cannot be told
        /// from Head afterwards.
        /// </summary>
        protected override void OnCreate() => SawHead = Head != null;
    }

    [Fact]
    public void Find_first_returns_active_components_of_the_loaded_scenes()
    {
        using var host = new HeadlessHost();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);
        // The one Holder so far sits on an inactive object, so the search gives null rather than
        // the hidden component.
        Assert.Null(SceneObject.FindFirst<Holder>());
        var shown = new SceneObject("shown");
        var h = shown.AddComponent<Holder>();
        Assert.Same(h, SceneObject.FindFirst<Holder>());
    }

    [Fact]
    public void An_exception_in_a_step_ends_only_that_step()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var bad = Add(new SceneObject("bad"), journal, "bad");
        Add(new SceneObject("good"), journal, "good");
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        // The count is read beforehand and compared by difference: one throw in each of the two
        // frames adds 2. The good probe comes after the bad one and still gets both its updates.
        int before = Guard.CaughtCount;
        host.RunFrames(2);
        Assert.Equal(before + 2, Guard.CaughtCount);
        Assert.Equal(2, journal.Count(j => j == "good:update"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Work_for_while_the_gpu_draws_runs_once_where_the_render_hook_calls_for_it_or_else_right_after_it(bool hookRunsIt)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var probe = Add(new SceneObject("a"), journal, "a");
        host.Frame();
        journal.Clear();
        // The action removes itself after queuing the work, so the second frame shows whether the
        // work would run again by itself.
        probe.OnUpdateAction = p =>
        {
            host.Loop.WhileDrawing(() => journal.Add("work"));
            p.OnUpdateAction = null;
        };
        host.Loop.RenderHook = () =>
        {
            journal.Add("draw");
            // When the hook makes this call, the work lands between draw and present. When it does
            // not, the loop runs the work once the hook has returned, so it follows present.
            if (hookRunsIt) host.Loop.RunWhileDrawing();
            journal.Add("present");
        };
        host.RunFrames(2);
        Assert.Equal(hookRunsIt
            ? new[] { "a:update", "a:late", "draw", "work", "present", "a:update", "a:late", "draw", "present" }
            : new[] { "a:update", "a:late", "draw", "present", "work", "a:update", "a:late", "draw", "present" }, journal);
    }
}
