/*
 * Checks the direction markers in built level scenes, from a wave's activation through deaths to
 * the next level's load. Each test builds a fixture, lets the scene run briefly, then raises hub
 * events or kills enemies and counts what the register holds. Two counts are used: active markers,
 * and children less spares, which also takes in the template and closed markers. The register
 * outlives a scene load, so tests hold on to it across levels.
 */
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Waymark;

namespace Longshot.Game.Tests.Combat;

/// <summary>The markers of a real level scene: shown per wave, closed on death, cleared on the win and pruned after the next load.</summary>
public class LevelMarkersTests
{
    /// <summary>
    /// Counts the markers on show. The template sits under the same parent and is skipped by
    /// identity, and a closed marker drops out because it is inactive.
    /// </summary>
    static int ActiveMarkers(DirectionRegister r)
    {
        int n = 0;
        for (int i = 0; i < r.Transform.ChildCount; i++)
            if (r.Transform.GetChild(i).SceneObject.ActiveSelf && r.Transform.GetChild(i).SceneObject != r.directionIndicatorPrefab) n++;
        return n;
    }

    [Fact]
    public void Each_wave_shows_its_soldiers_markers_on_their_heads_and_a_death_closes_one()
    {
        using var f = new CombatFixture(CombatLevels.Waves(2, 1));
        f.Host.RunSeconds(0.2f);
        var register = DirectionRegister.Instance;
        Assert.Same(f.Scene.DirectionRegister, register.SceneObject);
        f.WalkToNextStop();
        Assert.Equal(2, ActiveMarkers(register));
        // The waypoint's target is a child of the head, and that transform is the key under which
        // the register files the marker.
        var head = f.Enemy(0, 0).GetComponent<Waypoint>()!._target!;
        Assert.Equal("head", head.Parent!.Name);
        Assert.NotNull(head.SceneObject.GetComponent<Longshot.Engine.Rendering.Renderer>());
        Assert.True(register.createdIndicators.TryGetValue(head, out _));
        // Wave 1 has not been activated yet, so its enemy has a target but no entry.
        Assert.False(register.createdIndicators.TryGetValue(f.Enemy(1, 0).GetComponent<Waypoint>()!._target!, out _));

        f.Kill(f.Enemy(0, 0));
        Assert.Equal(1, ActiveMarkers(register));
        Assert.False(f.Enemy(0, 0).IsAlive);
        // A dead enemy's wave coming round again (a boss retreat) shows no marker for it.
        f.Enemy(0, 0).OnActivateWave(0);
        Assert.Equal(1, ActiveMarkers(register));
    }

    [Fact]
    public void The_boss_shows_its_marker_on_every_wave()
    {
        using var f = new CombatFixture(LevelFixtures.Boss());
        f.Host.RunSeconds(0.2f);
        var register = DirectionRegister.Instance;
        // Raises wave index 2 directly, though both enemies checked here belong to wave list 0.
        // The boss counts as active all the same, while its neighbour does not.
        CombatFixture.Hub.ONOnActivateNextWave(2);
        Assert.Equal(1, ActiveMarkers(register));
        Assert.True(f.Enemy(0, 0).IsOnActiveWave);
        Assert.False(f.Enemy(0, 1).IsOnActiveWave);
    }

    [Fact]
    public void A_won_levels_markers_are_pruned_when_the_next_level_loads_and_its_registry_copy_removes_itself()
    {
        using var f = new CombatFixture(CombatLevels.Waves(2));
        f.Host.RunSeconds(0.2f);
        f.WalkToNextStop();
        var register = DirectionRegister.Instance;
        f.Kill(f.Enemy(0, 0));
        f.Kill(f.Enemy(0, 1));
        // Three is the template plus two closed markers: deaths hide markers but leave them under
        // the register.
        Assert.Equal(3, register.Transform.ChildCount - register.SpareCount);

        var next = CombatLevels.Waves(1) with { Number = 4 };
        LevelScene? built = null;
        f.Host.Loop.Scenes.Register(next.BuildIndex, "Level 04", () => built = LevelSceneBuilder.Build(next));
        f.Host.LoadScene(next.BuildIndex);
        f.Host.RunSeconds(0.2f);
        Assert.Same(register, DirectionRegister.Instance);
        // The new scene brings its own register, which gives way to the surviving one.
        Assert.True(built!.DirectionRegister.IsDestroyed);
        Assert.Equal(1, register.Transform.ChildCount - register.SpareCount);
        // The lookup must be emptied along with the children, since its keys are transforms from
        // the previous level.
        Assert.Equal(0, register.createdIndicators.Count);

        // Shows that the surviving register serves the new level: its single soldier gets one
        // marker.
        Managers.EventManager.Instance.ONOnPlayerStartMoving();
        Managers.EventManager.Instance.ONOnPlayerStopMoving();
        Assert.Equal(1, ActiveMarkers(register));
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_level_without_a_registry_still_ends()
    {
        using var f = new CombatFixture(CombatLevels.Waves(1, 1));
        // Removed before the first frame runs, so the whole level plays without it.
        SceneObject.DestroyImmediate(f.Scene.DirectionRegister);
        f.Host.RunSeconds(0.2f);
        f.WalkToNextStop();
        f.Kill(f.Enemy(0, 0));
        f.Host.RunSeconds(1.1f);
        f.WalkToNextStop();
        // Drops what the first wave raised, so the comparison below covers the last kill alone.
        f.Raised.Clear();
        f.Kill(f.Enemy(1, 0));
        Assert.Equal(["end:true"], f.Raised);
        // No empty registry was made on the way, so the next level's own one is kept.
        Assert.False(DirectionRegister.HasInstance);
        Assert.Empty(f.Errors);
    }
}
