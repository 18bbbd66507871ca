/*
 * Plays the demo scene on a headless host and checks what clicks, keys and direct calls do to its
 * zombies, cameras and shooter. The nested Demo class loads the scene, runs one frame, collects
 * error log lines and looks objects up by name. A click taps the middle of the screen, and what it
 * hits follows from the shooter's list of body zones and its running index. The order of clicks
 * therefore matters: the first kills A, the second and third strike B, the fourth kills C, and the
 * fifth and sixth strike D.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Tools;
using Zombies;
using ZombiePart = Zombies.BodyPart;

namespace Longshot.Game.Tests.Demo;

/// <summary>The scripted demo scene opened by name on the headless host and clicked through.</summary>
public class DemoSceneTests
{
    sealed class Demo : IDisposable
    {
        public readonly GameSession Session = GameSession.Headless();
        public HeadlessHost Host => Session.Host;
        public readonly List<string> Errors = new();
        readonly Action<LogLevel, string> _onLog;

        public Demo()
        {
            _onLog = (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
            // Subscribed before the load so errors raised while the scene is built are caught as
            // well. The log event outlives the session, which is why Dispose takes the handler off
            // again.
            Log.LineWritten += _onLog;
            Host.LoadScene(DemoScene.Key);
            Host.Frame();
        }

        /// <summary>
        /// A missing root throws with its name, which points to the cause better than a null
        /// failing later.
        /// </summary>
        public Transform Root(string name)
        {
            foreach (var r in Host.Loop.Scenes.ActiveScene.Roots) if (r.Name == name) return r.Transform;
            throw new InvalidOperationException("no root " + name);
        }

        public Transform Zombie(string name) => Root("Zombies").Find(name)!;
        public ZombieHealth Health(string name) => Zombie(name).SceneObject.GetComponent<ZombieHealth>()!;
        public ZombieRagdoll Ragdoll(string name) => Zombie(name).SceneObject.GetComponent<ZombieRagdoll>()!;
        public CharacterShootEffect Shooter => FindCharacter().SceneObject.GetComponent<CharacterShootEffect>()!;
        public Animator Hands => Shooter.HandAnimator!;

        Transform FindCharacter()
        {
            var all = new List<CharacterShootEffect>();
            SceneObject.FindAll(all);
            return all[0].Transform;
        }

        /// <summary>
        /// Walks the transforms depth first and does not look at active flags, so it also finds
        /// objects that are switched off, such as the police figure before its entrance. The first
        /// match in root and child order wins.
        /// </summary>
        public SceneObject? Find(string name)
        {
            foreach (var r in Host.Loop.Scenes.ActiveScene.Roots)
                if (Search(r.Transform, name) is { } found) return found.SceneObject;
            return null;
        }

        static Transform? Search(Transform t, string name)
        {
            if (t.SceneObject.Name == name) return t;
            for (int i = 0; i < t.ChildCount; i++)
                if (Search(t.GetChild(i), name) is { } found) return found;
            return null;
        }

        public Vector2 Middle => new(Host.Loop.Input.ScreenWidth / 2f, Host.Loop.Input.ScreenHeight / 2f);

        public void Click() => Host.Tap(Middle);

        public void Dispose()
        {
            Log.LineWritten -= _onLog;
            Session.Dispose();
        }
    }

    [Fact]
    public void Five_clicks_a_second_apart_play_the_clip_in_its_order()
    {
        using var demo = new Demo();
        var a = demo.Health(DemoScene.ZombieA);
        var b = demo.Health(DemoScene.ZombieB);
        var c = demo.Health(DemoScene.ZombieC);
        var d = demo.Health(DemoScene.ZombieD);
        var enemy = demo.Find(DemoScene.LastEnemyName)!;
        var police = demo.Find(DemoScene.PoliceName)!;
        var ground = demo.Find(DemoScene.GroundHitName)!;

        // 1: a head kill, one headshot sound.
        demo.Click();
        Assert.True(a.IsDead && a.IsHeadShot);
        Assert.Equal(1, a.HeadshotSounds);
        Assert.True(demo.Ragdoll(DemoScene.ZombieA).IsActive);
        demo.Host.RunSeconds(1f);

        // 2: a limb hit collapses B alive; 3: the second limb kills it with the one death sound.
        demo.Click();
        Assert.False(b.IsDead);
        // One limb hit leaves 50 and the next one kills, so the second hit has to take at least
        // the remaining 50.
        Assert.Equal(50f, b.CurrentHealth);
        Assert.Equal(1, b.BodyHitSounds);
        Assert.Equal(0, b.HeadshotSounds);
        Assert.True(demo.Ragdoll(DemoScene.ZombieB).IsActive);
        demo.Host.RunSeconds(1f);
        demo.Click();
        Assert.True(b.IsDead);
        // This counter rises on a death from limb hits too, so it counts the death sound and not
        // just head hits; C below shows the same after a body kill.
        Assert.Equal(1, b.HeadshotSounds);
        Assert.False(enemy.ActiveSelf);
        demo.Host.RunSeconds(1f);

        // 4: a body kill; its release brings the last enemy in.
        demo.Click();
        Assert.True(c.IsDead && !c.IsHeadShot);
        Assert.Equal(1, c.HeadshotSounds);
        Assert.True(enemy.ActiveSelf);
        demo.Host.RunSeconds(1f);

        // 5: the ground hit and D's arm; 0.5 s later the character falls and the police figure stands in.
        Assert.False(ground.ActiveSelf);
        demo.Click();
        Assert.True(ground.ActiveSelf);
        Assert.False(d.IsDead);
        Assert.False(police.ActiveSelf);
        demo.Host.RunSeconds(CharacterShootEffect.DeathShotSeconds);
        Assert.True(police.ActiveSelf);
        // The police figure ends up without a parent, while the shooter now hangs under the fallen
        // object.
        Assert.Null(police.Transform.Parent);
        Assert.Equal(DemoScene.FallenName, demo.Shooter.Transform.Parent?.SceneObject.Name);

        // 6: D's leg kills it; later clicks only fire.
        demo.Click();
        Assert.True(d.IsDead);
        demo.Click();
        // One step per click: 1 for A, 2 for B, 1 for C, 2 for D and 1 that only fires make 7.
        Assert.Equal(7, demo.Shooter._nextBodyZone);
        Assert.True(demo.Errors.Count == 0, string.Join("\n", demo.Errors));
    }

    [Fact]
    public void The_death_impulse_is_150_or_300_for_a_large_zombie_with_a_lift_of_0_55_F()
    {
        using var demo = new Demo();
        // Four clicks are needed because A falls to the first and C, the large one, to the fourth.
        for (int i = 0; i < 4; i++) demo.Click();
        var small = demo.Ragdoll(DemoScene.ZombieA);
        var large = demo.Ragdoll(DemoScene.ZombieC);
        Assert.True(large.largeScale);
        Assert.False(small.largeScale);
        // By the numbers in the test's name the lift is 150 × 0.55 = 82.5 here and 300 × 0.55 =
        // 165 for the large one.
        Assert.Equal(ZombieRagdoll.Force * ZombieRagdoll.Lift, small.LastImpulse.Y, 0.001f);
        Assert.Equal(ZombieRagdoll.LargeForce * ZombieRagdoll.Lift, large.LastImpulse.Y, 0.001f);
        // The horizontal part points from the camera to the zombie.
        var cam = Camera.Main!.Transform.Position;
        var to = Vector3.Normalize(demo.Zombie(DemoScene.ZombieC).Position - cam);
        // The direction is normalised in three dimensions before X and Z are taken, so a height
        // difference shortens the horizontal part. The tolerance of 5 leaves room for a gap
        // between this direction and the one used at the hit.
        Assert.Equal(ZombieRagdoll.LargeForce * to.X, large.LastImpulse.X, 5f);
        Assert.Equal(ZombieRagdoll.LargeForce * to.Z, large.LastImpulse.Z, 5f);
        // Every bone falls: solid colliders, dynamic bodies, each body with the collider on its own bone.
        Assert.NotEmpty(large.Bodies);
        for (int i = 0; i < large.Bodies.Count; i++)
        {
            Assert.False(large.Bodies[i].IsKinematic);
            Assert.Same(large.Bodies[i].SceneObject, large.Colliders[i]!.SceneObject);
            Assert.False(large.Colliders[i]!.IsTrigger);
        }
    }

    /// <summary>
    /// The last click is pressed and released by hand so that W can go down in the very frame of
    /// the release. For clicks 1 to 3 the flag stays false even after a second frame with W still
    /// held, so the skipped press is not caught up later; with 4 it is taken.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_left_release_after_the_first_three_clicks_skips_that_frames_walking_input(int clicks, bool walks)
    {
        using var demo = new Demo();
        for (int i = 0; i < clicks - 1; i++) demo.Click();
        demo.Host.PointerDown(demo.Middle);
        demo.Host.Frame();
        // The walk key goes down in the frame of the release.
        demo.Host.PointerUp();
        demo.Host.Loop.Input.FeedKey(Key.W, true);
        demo.Host.Frame();
        demo.Host.Frame();
        Assert.Equal(walks, demo.Hands.GetBool(CharacterShootEffect.IsWalking));
        demo.Host.Loop.Input.FeedKey(Key.W, false);
        demo.Host.Frame();
        Assert.False(demo.Hands.GetBool(CharacterShootEffect.IsWalking));
    }

    [Fact]
    public void The_right_button_aims_while_held_and_drops_the_aim_camera_on_release()
    {
        using var demo = new Demo();
        var aim = demo.Shooter._aimCamera!;
        Assert.Equal(CharacterShootEffect.IdlePriority, aim.Priority);
        demo.Host.Loop.Input.FeedKey(Key.MouseRight, true);
        demo.Host.Frame();
        Assert.Equal(CharacterShootEffect.AimPriority, aim.Priority);
        for (int i = 0; i < 5; i++)
        {
            demo.Host.Frame();
            Assert.True(demo.Hands.GetBool(CharacterShootEffect.OnAim));
        }
        demo.Host.Loop.Input.FeedKey(Key.MouseRight, false);
        demo.Host.Frame();
        Assert.Equal(CharacterShootEffect.IdlePriority, aim.Priority);
        Assert.False(demo.Hands.GetBool(CharacterShootEffect.OnAim));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Clicks_past_a_short_zone_list_fire_without_hitting(int zones)
    {
        using var demo = new Demo();
        var shooter = demo.Shooter;
        // The slice keeps the first entries: 0 leaves an empty list and 2 leaves the zones of the
        // first two clicks, so A still dies while C, hit by the fourth click, survives. The index
        // counts on past the end either way.
        shooter._zombieBodyZones = shooter._zombieBodyZones[..zones];
        for (int i = 0; i < 6; i++) demo.Click();
        Assert.Equal(6, shooter._nextBodyZone);
        Assert.Equal(zones > 0, demo.Health(DemoScene.ZombieA).IsDead);
        Assert.False(demo.Health(DemoScene.ZombieC).IsDead);
        Assert.True(demo.Errors.Count == 0, string.Join("\n", demo.Errors));
    }

    [Fact]
    public void Sibling_zombies_play_their_clips_offset_by_a_fifth_of_a_second_each()
    {
        using var demo = new Demo();
        string[] names = [DemoScene.ZombieA, DemoScene.ZombieB, DemoScene.ZombieC, DemoScene.ZombieD];
        for (int i = 0; i < names.Length; i++)
        {
            var animator = demo.Zombie(names[i]).GetChild(DemoScene.ZombieRigChild).SceneObject.GetComponent<Animator>()!;
            // With the fifth of a second from the test's name the offsets are 0, 0.2, 0.4 and 0.6,
            // which ties the order of names to the sibling order in the scene.
            Assert.Equal(i * ZombieAnimation.OffsetPerSibling, animator.GetFloat(ZombieAnimation.AnimationOffset), 0.0001f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sibling_search_starts_at_the_zone_itself_so_it_finds_itself(bool closeChild)
    {
        using var demo = new Demo();
        var thigh = demo.Zombie(DemoScene.ZombieD).GetChild(DemoScene.ZombieRigChild).SceneObject.GetComponent<Longshot.Engine.Animation.Rig.HumanoidRig>()!.Bone(Longshot.Engine.Animation.Rig.HumanBone.ThighL);
        var zone = thigh.SceneObject.GetComponent<ZombieBodyZone>()!;
        var extra = new SceneObject("Patch", thigh);
        // The thigh above already has a zone, yet the new one must get itself as Sibling, whether
        // closeChild is set or not.
        var child = extra.AddComponent<ZombieBodyZone>(z => { z.closeSibling = true; z.closeChild = closeChild; z.bodyPart = ZombiePart.LeftLeg; });
        demo.Host.Frame();
        Assert.Same(child, child.Sibling);
        Assert.NotSame(zone, child.Sibling);
    }

    [Theory]
    [InlineData(ZombiePart.RightArm, true)]
    [InlineData(ZombiePart.LeftLeg, true)]
    [InlineData(ZombiePart.Body, false)]
    [InlineData(ZombiePart.Head, false)]
    public void On_the_last_zombie_a_shot_off_limb_disappears_and_takes_no_more_hits(ZombiePart part, bool shotOff)
    {
        using var demo = new Demo();
        var zones = new List<ZombieBodyZone>();
        demo.Zombie(DemoScene.ZombieD).SceneObject.GetComponentsInChildren(zones);
        var zone = zones.Single(z => z.Part == part);
        var piece = new SceneObject("Piece", zone.Transform);
        zone.SetBodyPartObject([piece]);
        // The mark has to be set before the damage, since it is what makes an arm or leg come off
        // at this hit.
        zone.MarkAsLAstZombie();
        zone.Damage(1f, zone.Transform.Position);
        Assert.Equal(shotOff, zone.IsDead);
        Assert.Equal(!shotOff, piece.ActiveSelf);
        // DestroyOnBulletTime is expected for the head alone, which itself neither dies nor loses
        // its piece here.
        Assert.Equal(part == ZombiePart.Head, zone.DestroyOnBulletTime);
    }

    [Fact]
    public void A_damage_table_shorter_than_the_body_parts_hurts_nothing_for_the_missing_ones()
    {
        using var demo = new Demo();
        var health = demo.Health(DemoScene.ZombieD);
        // Two entries leave the left leg without a value; the hit must then cost no health and
        // raise no index error.
        health.bodyPartDamages = [100f, 100f];
        health.TakeDamage(ZombiePart.LeftLeg, 1f, Vector3.Zero, null);
        Assert.Equal(ZombieHealth.StartHealth, health.CurrentHealth);
        Assert.False(health.IsDead);
    }
}
