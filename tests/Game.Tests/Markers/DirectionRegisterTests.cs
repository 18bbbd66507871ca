/*
 * Pins down how the registry hands out, reuses and retires markers. A request looks the target up
 * in createdIndicators and either returns the marker of that type or copies the template under the
 * registry's own transform. The tests therefore check two things side by side: the map's entries
 * and the registry's children. Closing, clearing, destroying and pruning differ in which of the
 * two they touch, and that decides whether a later request gets the old marker back.
 */
using System.Numerics;
using Longshot.Engine;
using Waymark;

namespace Longshot.Game.Tests.Markers;

/// <summary>The registry: one marker per target and type from the template, closing, clearing and self-destruction.</summary>
public class DirectionRegisterTests
{
    static readonly Vector3 Ahead = new(0, 0, 10);

    [Fact]
    public void A_second_request_reuses_the_marker_and_another_type_gets_its_own()
    {
        using var f = new MarkerFixture();
        var target = f.Target(Ahead);
        var first = f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint);
        Assert.NotNull(first);
        Assert.True(first!.IsVisible);
        Assert.Same(first, f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint));
        Assert.Equal(1, f.Markers);
        Assert.Same(target, first.TargetTransform);
        Assert.Same(f.Player, first.PlayerTransform);
        Assert.Same(f.Camera, first.PlayerCamera);

        // The map is keyed by target and holds a list of its markers, so a second type joins the
        // same entry: one key, two markers.
        var other = f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.Target);
        Assert.NotSame(first, other);
        Assert.Equal(2, f.Markers);
        Assert.True(f.Register.createdIndicators.TryGetValue(target, out var list));
        Assert.Equal(2, list.Count);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Without_a_template_the_registry_says_which_type_it_could_not_make()
    {
        using var f = new MarkerFixture();
        f.Register.directionIndicatorPrefab = null;
        // A missing template is reported through the log and a null result, not an exception. The
        // fixture collects the error line, and its exact text is part of the check.
        Assert.Null(f.Register.CreateDirectionIndicator(f.Target(Ahead), DirectionIndicatorType.HideWaypoint));
        Assert.Equal(["Cant find DirectionIndicator 'HideWaypoint' object in DirectionRegister"], f.Errors);
    }

    [Fact]
    public void A_template_without_a_marker_component_leaves_its_copy_and_returns_none()
    {
        using var f = new MarkerFixture();
        var bare = new SceneObject("Bare", f.Register.Transform);
        bare.SetActive(false);
        f.Register.directionIndicatorPrefab = bare;
        var target = f.Target(Ahead);
        Assert.Null(f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint));
        // The failed request leaves no map entry, although the copy it made stays among the
        // children.
        Assert.False(f.Register.createdIndicators.TryGetValue(target, out _));
        // Template, the original template and the copy.
        Assert.Equal(3, f.Register.Transform.ChildCount);
    }

    [Fact]
    public void A_closed_marker_stays_hidden_when_its_target_is_asked_for_again()
    {
        using var f = new MarkerFixture();
        var target = f.Target(Ahead);
        var marker = f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint)!;
        // Closing only deactivates the marker and keeps its map entry. The next request finds that
        // entry and returns it as it is, without activating it again.
        f.Register.ClearThisTarget(target);
        Assert.False(marker.SceneObject.ActiveSelf);
        Assert.Same(marker, f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint));
        Assert.False(marker.SceneObject.ActiveSelf);
        Assert.Equal(1, f.Markers);
    }

    [Fact]
    public void Clearing_puts_every_marker_away_and_a_new_request_makes_a_new_one()
    {
        using var f = new MarkerFixture();
        var a = f.Target(Ahead);
        var first = f.Register.CreateDirectionIndicator(a, DirectionIndicatorType.HideWaypoint)!;
        f.Register.CreateDirectionIndicator(f.Target(Ahead * 2), DirectionIndicatorType.HideWaypoint);
        f.Register.ClearIndicators();
        Assert.Equal(0, f.Register.createdIndicators.Count);
        // The loop covers the template as well, which has to be inactive like the markers.
        for (int i = 0; i < f.Register.Transform.ChildCount; i++) Assert.False(f.Register.Transform.GetChild(i).SceneObject.ActiveSelf);
        // Clearing emptied the map, so the same target no longer leads to its old marker and gets
        // a fresh, active copy.
        var again = f.Register.CreateDirectionIndicator(a, DirectionIndicatorType.HideWaypoint)!;
        Assert.NotSame(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_marker_hides_waits_for_its_clip_and_leaves_the_map()
    {
        using var f = new MarkerFixture();
        var target = f.Target(Ahead);
        var marker = f.Register.CreateDirectionIndicator(target, DirectionIndicatorType.HideWaypoint)!;
        var shown = new List<bool>();
        bool destroyed = false;
        marker.ShowDirectionIndicator += shown.Add;
        marker.DestroyDirectionIndicator += () => destroyed = true;
        marker.DestroyIndicator();
        // Two frames are enough for the hide to be announced but too few for the clip to end, so
        // the show event has fired with false and the destroy event has not fired.
        f.Host.RunFrames(2);
        Assert.Equal([false], shown);
        Assert.False(destroyed);
        // After the wait the marker is destroyed and has also taken itself out of the map, without
        // any call to the registry.
        f.Host.RunSeconds(0.3f);
        Assert.True(destroyed);
        Assert.True(marker.IsDestroyed);
        Assert.False(f.Register.createdIndicators.TryGetValue(target, out _));
    }

    [Fact]
    public void A_show_cancels_a_pending_destruction()
    {
        using var f = new MarkerFixture();
        var marker = f.Register.CreateDirectionIndicator(f.Target(Ahead), DirectionIndicatorType.HideWaypoint)!;
        // Destruction is due after 0.5 s and the show comes at 0.2 s. The further second runs well
        // past the due time, so a marker that is still there proves the wait was cancelled.
        marker.StartRoutine(marker.DestroyProcess(0.5f));
        f.Host.RunSeconds(0.2f);
        marker.ShowIndicator();
        f.Host.RunSeconds(1f);
        Assert.False(marker.IsDestroyed);
    }

    [Fact]
    public void Markers_of_targets_that_are_gone_are_pruned_and_the_template_is_kept()
    {
        using var f = new MarkerFixture();
        var gone = f.Target(Ahead);
        f.Register.CreateDirectionIndicator(gone, DirectionIndicatorType.HideWaypoint);
        var kept = f.Register.CreateDirectionIndicator(f.Target(Ahead * 2), DirectionIndicatorType.HideWaypoint)!;
        // The target must be gone at once, because PruneMarkers is called on the next line with no
        // frame between them.
        SceneObject.DestroyImmediate(gone.SceneObject);
        Assert.Equal(1, f.Register.PruneMarkers());
        // The return value counts the pruned markers. The children are counted only after a frame,
        // so the test does not demand that the copy leaves within the prune call itself.
        f.Host.RunFrames(1);
        Assert.Equal(1, f.Markers);
        Assert.False(kept.IsDestroyed);
        Assert.False(f.Register.createdIndicators.TryGetValue(gone, out _));
        Assert.NotNull(f.Register.directionIndicatorPrefab);
        Assert.False(f.Register.directionIndicatorPrefab!.IsDestroyed);
    }
}
