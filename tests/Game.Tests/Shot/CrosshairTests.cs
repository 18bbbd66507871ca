/*
 * Drives the aiming crosshair through frames of a headless level and checks its size, its colour
 * and its effect on the soldier under it. The TargetIdentifier tests bring the player to cover,
 * hold the pointer down and let game time pass before they read the state; where the target
 * matters, they pin the camera at a bone or the sky. The last test builds a small scene of its own
 * for CrosshairColorChanger, which needs no level.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Shot;

public class CrosshairTests
{
    /// <summary>
    /// The expected delta is the square of the pixels moved per frame: 30 gives 900 and 10 gives
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(30f, 900f, 3f)]
    [InlineData(10f, 100f, 2.5f)]
    public void A_moving_finger_grows_the_crosshair_with_its_speed_and_a_still_one_shrinks_it(float pixelsPerFrame, float delta, float target)
    {
        using var f = new ShotFixture(LevelFixtures.Ordinary());
        f.P.StartAndReachCover();
        var crosshair = f.Crosshair.Transform;
        Assert.Equal(TargetIdentifier.SmallScale, crosshair.LocalScale.X, 2);
        var at = f.P.ScreenMiddle;
        f.Host.PointerDown(at);
        f.Host.Frame();
        for (int i = 0; i < 60; i++)
        {
            // Stepping right and then back keeps the speed constant while the finger stays within
            // one step of the screen's middle.
            at += new Vector2(i % 2 == 0 ? pixelsPerFrame : -pixelsPerFrame, 0f);
            f.Host.PointerMove(at);
            f.Host.Frame();
        }
        Assert.Equal(delta, f.Crosshair.MouseDelta, 1);
        Assert.Equal(target, crosshair.LocalScale.X, 1);
        // Held still, the finger shrinks it back.
        f.Host.RunSeconds(TargetIdentifier.SmallSeconds + 0.05f);
        Assert.Equal(TargetIdentifier.SmallScale, crosshair.LocalScale.X, 1);
        f.Host.PointerUp();
        f.Host.Frame();
    }

    [Fact]
    public void Hovering_slows_a_soldier_once_per_stretch_turns_the_crosshair_green_and_the_sniper_shows_its_scope()
    {
        using var f = new ShotFixture(LevelFixtures.Ordinary());
        f.P.StartAndReachCover();
        var agent = f.Enemy(0, 0).GetComponent<NavAgent>()!;
        float walk = EnemyNavigation.WalkSpeed;
        agent.Speed = walk;
        var image = f.Crosshair.crosshairImage!;
        f.PinViewAt(f.Bone(0, 0, HumanBone.Spine1));
        f.Host.PointerDown(f.P.AimButtonCentre);
        f.Host.Frame();
        Assert.Equal(Vector3.Zero, f.Scope.LocalScale);
        f.Host.RunSeconds(0.25f);
        float slowed = walk * Lumora.Corvane.LumoraManager.GetSlowDownRatio() * 0.1f;
        Assert.Equal(slowed, agent.Speed, 3);
        Assert.Equal(TargetIdentifier.OnTarget, image.Color);
        // The view is still on the soldier, yet about two seconds into the stretch his speed is
        // back at walking pace: the slowdown ends by itself.
        f.Host.RunSeconds(1.8f);
        Assert.Equal(walk, agent.Speed, 3);

        // Looking away ends the stretch, which is why the second look at the same soldier slows
        // him again.
        f.PinViewAtSky();
        f.Host.RunSeconds(0.3f);
        Assert.Equal(TargetIdentifier.Idle, image.Color);
        f.PinViewAt(f.Bone(0, 0, HumanBone.Spine1));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(slowed, agent.Speed, 3);
        // Once the shrinking has run out, the shot hides the crosshair.
        f.Host.RunSeconds(TargetIdentifier.SmallSeconds);
        f.Host.PointerUp();
        f.Host.Frame();
        Assert.Equal(Vector3.Zero, f.Crosshair.Transform.LocalScale);

        // The earlier aim with the starting weapon left the scope at zero scale; after the swap to
        // the sniper, starting to aim shows it at full scale.
        EventManager.Instance.ONOnWeaponSwap(WeaponType.sniper);
        EventManager.Instance.ONOnStartAiming();
        Assert.Equal(Vector3.One, f.Scope.LocalScale);
    }

    [Fact]
    public void Hovering_over_a_dead_soldier_leaves_the_crosshair_as_it_was()
    {
        using var f = new ShotFixture(ShotLevels.TwoInFirstWave());
        f.P.StartAndReachCover();
        f.Hit(0, 0, head: true, 35f);
        // Waiting out the freeze delay lets the body come to rest, so the bone position read below
        // still holds when the ray is cast.
        f.Host.RunSeconds(EnemyRagdoll.FreezeDelay + 0.2f);
        f.PinViewAtSky();
        f.Host.PointerDown(f.P.AimButtonCentre);
        f.Host.RunSeconds(0.3f);
        bool scaled = f.Crosshair.CrosshairScaled;
        f.PinViewAt(f.Bone(0, 0, HumanBone.Spine1), 3f);
        f.Host.RunSeconds(0.4f);
        Assert.Equal(TargetIdentifier.Idle, f.Crosshair.crosshairImage!.Color);
        Assert.Equal(scaled, f.Crosshair.CrosshairScaled);
        // The dead soldier's health as the current target shows that the ray did reach the body,
        // so the unchanged colour is not just a miss.
        Assert.Same(f.Health(0, 0), f.Crosshair.currentTarget?.Health);
    }

    [Fact]
    public void A_world_crosshair_sprite_is_tinted_while_anything_shootable_lies_ahead()
    {
        using var host = new HeadlessHost();
        CrosshairColorChanger? changer = null;
        Transform? cam = null;
        host.Loop.Scenes.Register(1, "fixture", () =>
        {
            cam = new SceneObject("Camera").AddComponent<Camera>().Transform;
            var wall = new SceneObject("Wall") { Layer = Layers.Environment };
            wall.Transform.Position = new Vector3(0, 0, 10);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);
            var sprite = new SceneObject("Crosshair");
            sprite.AddComponent<SpriteRenderer>();
            changer = sprite.AddComponent<CrosshairColorChanger>();
            changer._shootableLayers = Layers.Mask(Layers.Environment);
        });
        host.LoadScene(1);
        host.RunSeconds(0.05f);
        Assert.Equal(changer!._onColor, changer.CurrentColor);
        cam!.Rotation = MathEx.LookRotation(Vector3.UnitX);
        // The wall covers only x from -2 to 2 at z = 10, so a ray along +X misses it; the wait
        // outlasts one ray interval so that a new ray is cast.
        host.RunSeconds(CrosshairColorChanger.RayInterval + 0.02f);
        Assert.Equal(changer._offColor, changer.CurrentColor);
    }
}
