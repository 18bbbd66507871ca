/*
 * Runs the physics test scene without a display and checks its walking soldiers and what a press
 * does to them. Open loads the scene, Walkers collects the soldiers, and a test then steps frames
 * or taps a screen point projected from a world position. A press passes through
 * PhysicsTestDirector, which records the hit and places a marker; a soldier who is hit switches
 * from navigation to ragdoll physics and returns to walking after his recovery delay.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Tools;

namespace Longshot.Game.Tests.Scenes;

public class PhysicsTestSceneTests
{
    /// <summary>Below every crate's top and above the floor: a probe here touches a crate only if the soldier stands in it.</summary>
    const float ProbeHeight = 0.3f;
    /// <summary>
    /// Kept small so that passing close to a crate does not count: around ProbeHeight the sphere
    /// spans 0.25 to 0.35 m.
    /// </summary>
    const float ProbeRadius = 0.05f;

    /// <summary>
    /// Two frames run before the scene is handed over, so tests find the soldiers already set up.
    /// The caller disposes the host.
    /// </summary>
    static HeadlessHost Open()
    {
        var host = new HeadlessHost();
        host.Loop.Scenes.RegisterNamed(PhysicsTestScene.Key, "Physics test", PhysicsTestScene.Build);
        host.LoadScene(PhysicsTestScene.Key);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Searches the loaded scene anew on each call, so it needs an open host.
    /// </summary>
    static List<PhysicsTestWalker> Walkers()
    {
        var all = new List<PhysicsTestWalker>();
        SceneObject.FindAll(all);
        return all;
    }

    [Fact]
    public void Soldiers_walk_their_rounds_on_the_grid_and_never_step_into_a_crate()
    {
        using var host = Open();
        var walkers = Walkers();
        Assert.Equal(PhysicsTestScene.Rounds.Length, walkers.Count);
        var nav = SceneObject.FindFirst<NavSurface>()!;
        var start = new Vector3[walkers.Count];
        var travelled = new float[walkers.Count];
        var last = new Vector3[walkers.Count];
        for (int i = 0; i < walkers.Count; i++) start[i] = last[i] = walkers[i].Transform.Position;
        // Only the count and the first entry are used, so four places are enough however many
        // colliders overlap.
        var touching = new Collider[4];

        // The distance asked for below is 60 percent of full speed over this time, the same as 4.8
        // s of walking, which leaves 3.2 s for standing and turning.
        const float seconds = 8f;
        for (int f = 0; f < seconds * 60; f++)
        {
            host.Frame();
            for (int i = 0; i < walkers.Count; i++)
            {
                var p = walkers[i].Transform.Position;
                // Adds up the steps of single frames, because a soldier on a round can end near
                // his start after a long walk.
                travelled[i] += Vector3.Distance(p, last[i]);
                last[i] = p;
                // Checked on each frame, so even a brief step off the grid fails.
                Assert.True(nav.IsWalkable(p), $"{walkers[i].Name} left the walkable grid at {p}");
                // The soldier's own height is replaced by the probe height, and the mask keeps the
                // soldiers' hitboxes out of the result.
                int n = Physics.OverlapSphere(new Vector3(p.X, ProbeHeight, p.Z), ProbeRadius, touching, Layers.Mask(Layers.Environment));
                Assert.True(n == 0, $"{walkers[i].Name} stands inside {(n > 0 ? touching[0].Name : "")} at {p}");
            }
        }
        for (int i = 0; i < walkers.Count; i++)
        {
            // Walking most of the time at the set speed, and on from the first waypoint.
            Assert.True(travelled[i] > PhysicsTestScene.WalkSpeed * seconds * 0.6f, $"{walkers[i].Name} walked only {travelled[i]:0.00} m");
            Assert.True(walkers[i].GetComponent<Animator>()!.IsInState("Walk"), $"{walkers[i].Name} is not playing the walk");
        }
        // The two-point rounds are longer than 8 s of walking one way, so each has reached or left its first goal.
        Assert.Contains(walkers, w => w.NextWaypoint != 1);
    }

    [Fact]
    public void A_press_on_a_soldier_marks_the_hit_and_drops_him_and_he_gets_up_later()
    {
        using var host = Open();
        host.RunSeconds(1f);
        var walker = Walkers()[0];
        var rig = walker.GetComponent<HumanoidRig>()!;
        var chest = rig.Bone(HumanBone.Spine2);
        // Projected just before the tap with no frame in between, since a walking soldier would
        // move away from the point.
        var screen = Camera.Main!.WorldToScreenPoint(chest.Position);
        float hipsBefore = rig.Bone(HumanBone.Hips).Position.Y;

        host.Tap(new Vector2(screen.X, screen.Y));

        var director = SceneObject.FindFirst<PhysicsTestDirector>()!;
        Assert.Equal(1, director.Shots);
        Assert.True(director.LastShotHit);
        Assert.Equal(Layers.EnemyHitbox, director.LastHit.Collider.Layer);
        // The layer alone only says that some soldier was hit; the parent lookup ties the collider
        // to this one.
        Assert.Same(walker, director.LastHit.Collider.GetComponentInParent<PhysicsTestWalker>());
        Assert.True(walker.IsDown);
        Assert.True(walker.Ragdoll.IsSimulating);
        // The agent must be off while the ragdoll simulates, or navigation and physics would both
        // move the body.
        Assert.False(walker.Agent.Enabled);
        // Inactive markers may be in the list, so only active ones count, and one press must show
        // exactly one.
        var marker = Assert.Single(director.Markers, m => m.ActiveSelf);
        Assert.Equal(director.LastHit.Point, marker.Transform.Position);

        host.RunSeconds(2f);
        Assert.True(rig.Bone(HumanBone.Hips).Position.Y < hipsBefore - 0.4f, "the body did not fall");
        Assert.False(Walkers()[1].IsDown);

        // Two seconds of the delay have already passed, so this wait ends well after the soldier
        // is due to get up.
        host.RunSeconds(walker.RecoverDelay);
        Assert.False(walker.IsDown);
        Assert.False(walker.Ragdoll.IsSimulating);
        Assert.True(walker.Agent.Enabled);
        // Getting up and blending back into the walk takes time after the recovery, hence one more
        // second.
        host.RunSeconds(1f);
        Assert.True(walker.GetComponent<Animator>()!.IsInState("Walk"));
    }

    [Fact]
    public void A_press_on_open_floor_marks_the_floor_and_drops_nobody()
    {
        using var host = Open();
        // A corner of the yard far from every round.
        var screen = Camera.Main!.WorldToScreenPoint(new Vector3(4.6f, 0f, -6.8f));
        host.Tap(new Vector2(screen.X, screen.Y));

        var director = SceneObject.FindFirst<PhysicsTestDirector>()!;
        // The floor counts as a hit too, so LastShotHit does not by itself mean a soldier; the
        // layer tells them apart.
        Assert.True(director.LastShotHit);
        Assert.Equal(Layers.Environment, director.LastHit.Collider.Layer);
        // Compared to two decimals, as a ray's hit point on the floor need not be exactly zero.
        Assert.Equal(0f, director.LastHit.Point.Y, 2);
        Assert.All(Walkers(), w => Assert.False(w.IsDown));
    }
}
