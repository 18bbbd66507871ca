/*
 * Hits soldiers and the boss through EnemyPart.Death, without firing a weapon, and checks what
 * follows: events, health bar, ragdoll, mask, combat text and noise. The fixture's Hit supplies
 * the part, the camera as the shot's origin and the damage, and its log gives the order and times
 * of the events. Events raised inside the hit can be read at once, while the bar's fill, the blood
 * pool, the freeze and the hearing need game time first. Tests reach cover before the first hit,
 * and enemies are looked up through the fixture because a dead one leaves its wave.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Shot;

public class EnemyDamageTests
{
    /// <summary>
    /// The fractions are health left over full health: a soldier has 100, so 60 leaves 0.4; masked
    /// and upgraded ones have 150, so 100 leaves 50 / 150 = 0.333. A second 100 gives (150 - 200) /
    /// 150 = -0.333, as the fraction is not clamped at zero. Headshots on these kinds report no
    /// fraction, which the empty strings state.
    /// </summary>
    public static TheoryData<string, EnemyKind, string, bool, string, bool> Hits() => new()
    {
        // name, kind, hits (H = head, number = body damage), dies, fractions sent to the boss bar, mask off
        { "soldier, one headshot", EnemyKind.Soldier, "H", true, "", false },
        { "soldier, body hits adding to 100", EnemyKind.Soldier, "60 40", true, "0.4 0", false },
        { "soldier, one body hit", EnemyKind.Soldier, "60", false, "0.4", false },
        { "masked, first headshot", EnemyKind.Masked, "H", false, "", true },
        { "masked, two headshots", EnemyKind.Masked, "H H", true, "", true },
        { "masked, killed by body hits keeps the mask", EnemyKind.Masked, "100 50", true, "0.333 0", false },
        { "upgraded, first headshot", EnemyKind.Upgraded, "H", false, "", false },
        { "upgraded, two headshots", EnemyKind.Upgraded, "H H", true, "", false },
        { "upgraded, a body hit past zero", EnemyKind.Upgraded, "100 100", true, "0.333 -0.333", false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Hits_by_kind_and_part_survive_or_kill_and_report_the_fraction(string name, EnemyKind kind, string hits, bool dies, string fractions, bool maskOff)
    {
        using var f = new ShotFixture(ShotLevels.FirstSoldier(kind));
        f.P.StartAndReachCover();
        var mask = f.Enemy(0, 0).GetComponentInChildren<Maskcontroller>();
        foreach (var h in hits.Split(' '))
        {
            // A headshot's outcome here depends on the kind and the number of hits, so its 35 is
            // not in the table; body damage is parsed with the invariant culture so that the
            // machine's locale cannot change it.
            f.Hit(0, 0, h == "H", h == "H" ? 35f : float.Parse(h, System.Globalization.CultureInfo.InvariantCulture));
            f.Host.Frame();
        }
        var health = f.Health(0, 0);
        // Holds when exactly one of the two is true: dead if the row says he dies, alive if not.
        Assert.True(dies != health.IsAlive, name);
        Assert.Equal(dies ? 1 : 0, f.Count("OnEnemyDeath"));
        Assert.Equal(fractions, string.Join(" ", f.BossFractions.Select(x => MathF.Round(x, 3).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        // Every hit shows the number, the lethal one too.
        Assert.Equal(hits.Split(' ').Length, f.Count("OnShowCombatText(True)") + f.Count("OnShowCombatText(False)"));
        if (mask != null) Assert.Equal(maskOff, mask.IsReleased);
        else Assert.False(maskOff);
    }

    /// <summary>
    /// The fractions imply a full health of 300: each headshot takes 75 although the hit carries
    /// 35, so 225 / 300 = 0.75, then 0.5, 0.25 and 0. Unlike the soldiers, the boss reports
    /// headshots too.
    /// </summary>
    [Theory]
    [InlineData(3, false, "0.75 0.5 0.25")]
    [InlineData(4, true, "0.75 0.5 0.25 0")]
    public void The_boss_takes_75_per_headshot_and_reports_each(int headshots, bool dies, string fractions)
    {
        using var f = new ShotFixture(LevelFixtures.Boss());
        f.P.StartAndReachCover();
        for (int i = 0; i < headshots; i++)
        {
            f.Hit(0, 0, head: true, 35f);
            f.Host.Frame();
        }
        Assert.Equal(dies, !f.Health(0, 0).IsAlive);
        Assert.Equal(fractions, string.Join(" ", f.BossFractions.Select(x => MathF.Round(x, 3).ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void The_number_shows_the_weapon_damage_also_for_a_headshot_and_floats_up_and_fades()
    {
        using var f = new ShotFixture(ShotLevels.FirstSoldier(EnemyKind.Soldier));
        f.P.StartAndReachCover();
        // The hit's own damage of 1 is not what the label shows; the text comes from the player's
        // current weapon damage.
        f.Hit(0, 0, head: true, 1f);
        var text = f.Scene.CombatText!.Transform.GetChild(0);
        var label = text.SceneObject.GetComponent<Longshot.Engine.Rendering.WorldText>()!;
        Assert.Equal(PlayerStatManager.Instance.GetCurrentDamage().ToString(), label.Text);
        var root = f.Enemy(0, 0).Transform.Position;
        Assert.Equal(root.Y + FloatingCombatText.HeadshotHeight, text.Position.Y, 3);
        Assert.Equal(FloatingCombatText.TextScale, text.LocalScale);
        // After 0.7 s the text is still fully opaque; the lift and the fade end within the
        // following LiftSeconds, and alpha drops while red stays at 1.
        f.Host.RunSeconds(0.7f);
        Assert.Equal(1f, label.Color.A, 3);
        f.Host.RunSeconds(FloatingCombatText.LiftSeconds);
        Assert.Equal(root.Y + FloatingCombatText.HeadshotHeight + FloatingCombatText.Lift, text.Position.Y, 2);
        Assert.Equal(0f, label.Color.A, 3);
        Assert.Equal(1f, label.Color.R);
    }

    [Fact]
    public void A_kill_runs_in_order_and_the_blood_pool_follows_a_second_later_where_the_body_lies()
    {
        using var f = new ShotFixture(ShotLevels.FirstSoldier(EnemyKind.HostageHolder));
        f.P.StartAndReachCover();
        // Events logged on the way to cover are skipped, so the comparison below starts at the
        // hit.
        int from = f.Log.Count;
        var hostage = f.Enemy(0, 0).Hostage!;
        Vector3? pool = null, headThen = null;
        var head = f.Bone(0, 0, HumanBone.Head);
        var headAtDeath = head.Position;
        // The ragdoll can go on moving after the event, so the head's position is stored inside
        // the handler; read later, it might no longer be the point that the pool was given.
        EventManager.Instance.ONShowBloodPool += p => { pool = p; headThen = head.Position; };
        f.Hit(0, 0, head: true, 35f);
        float killed = f.Now;
        // No frame has run since the hit: all seven events are raised synchronously inside it, and
        // a change in their order breaks this test.
        Assert.Equal(new[] { "ONEnemyGotShot", "OnShowCombatText(True)", "OnHostageSave", "OnHeadshot", "OnEndOfAlert", "OnAddDeadBody", "OnEnemyDeath" }, f.Names(from));
        Assert.True(hostage.GetComponent<Longshot.Engine.Animation.Animator>()!.GetBool(Hostage.IsRunning));
        Assert.False(f.Enemy(0, 0).IsAlive);
        f.Host.RunSeconds(1.1f);
        Assert.Equal(killed + Enemy.EnemyHealth.BloodPoolDelay, f.TimeOf("ONShowBloodPool")!.Value, 1);
        Assert.Equal(headThen, pool);
        Assert.NotEqual(headAtDeath, pool!.Value);
    }

    [Fact]
    public void A_survived_hit_flashes_the_bar_on_the_fake_clock_and_knocks_the_soldier_back()
    {
        using var f = new ShotFixture(ShotLevels.FirstSoldier(EnemyKind.Soldier));
        f.P.StartAndReachCover();
        var health = f.Health(0, 0);
        var bar = health.HealthBarMaterial!;
        var agent = f.Enemy(0, 0).GetComponent<Longshot.Engine.Navigation.NavAgent>()!;
        var camera = f.MainCamera.Transform.Position;
        var before = f.Enemy(0, 0).Transform.Position;
        f.Hit(0, 0, head: false, 40f);
        // The health bar is the last child of the enemy's root.
        Assert.True(f.Enemy(0, 0).Transform.GetChild(f.Enemy(0, 0).Transform.ChildCount - 1).SceneObject.ActiveSelf, "the bar shows");
        Assert.False(agent.IsStopped);
        // The knockback is a nav destination, so its direction runs from where he stood to that
        // point; a dot product above 0.95 allows about 18 degrees off the flat line from the
        // camera.
        var away = Vector3.Normalize(agent.Destination - before);
        var fromCamera = Vector3.Normalize(new Vector3(before.X - camera.X, 0, before.Z - camera.Z));
        Assert.True(Vector3.Dot(away, fromCamera) > 0.95f, $"knocked toward {away}, the camera looks along {fromCamera}");

        // Until FlashWait has passed the fill stays at 1; the next step ends 0.02 s after it,
        // where the fill is already (100 - 40) / 100 = 0.6 and the flash fill is still on its way
        // down.
        f.Host.RunSeconds(Enemy.EnemyHealth.FlashWait - 0.03f);
        Assert.Equal(1f, bar.GetFloat(Enemy.EnemyHealth.FillAmount));
        f.Host.RunSeconds(0.05f);
        Assert.Equal(0.6f, bar.GetFloat(Enemy.EnemyHealth.FillAmount), 3);
        float trailing = bar.GetFloat(Enemy.EnemyHealth.FlashFillAmount);
        Assert.InRange(trailing, 0.6f, 0.99f);
        f.Host.RunSeconds(Enemy.EnemyHealth.FlashSeconds);
        Assert.Equal(0.6f, bar.GetFloat(Enemy.EnemyHealth.FlashFillAmount), 3);
        Assert.Equal(0, f.Count("OnEnemyDeath"));
    }

    [Fact]
    public void The_body_falls_away_from_the_shot_freezes_after_three_and_a_half_seconds_and_its_mark_lies_at_the_hips()
    {
        using var f = new ShotFixture(ShotLevels.FirstSoldier(EnemyKind.Soldier));
        f.P.StartAndReachCover();
        var ragdoll = f.Ragdoll(0, 0);
        var hips = f.Bone(0, 0, HumanBone.Hips);
        var start = hips.Position;
        var camera = f.MainCamera.Transform.Position;
        f.Hit(0, 0, head: true, 35f);
        Assert.All(ragdoll.enemyParts, p => Assert.False(p.isAlive));
        Assert.All(ragdoll.rigidbodies, b => Assert.False(b.IsKinematic));
        // Death detaches the root from its wave, so a lookup through the wave's children would no
        // longer find him.
        Assert.Null(f.Enemy(0, 0).Transform.Parent);
        f.Host.RunSeconds(1f);
        var moved = hips.Position - start;
        // Height is left out because falling moves the hips down in any case; only the flat motion
        // tells the direction.
        var away = new Vector3(start.X - camera.X, 0, start.Z - camera.Z);
        Assert.True(Vector3.Dot(new Vector3(moved.X, 0, moved.Z), away) > 0f, $"the body moved {moved} toward the camera");
        // One second has already run, so this stops 0.05 s after the freeze.
        f.Host.RunSeconds(EnemyRagdoll.FreezeDelay - 1f + 0.05f);
        Assert.All(ragdoll.rigidbodies, b => Assert.True(b.IsKinematic));
        Assert.All(ragdoll.colliders, c => Assert.True(c.IsTrigger));
        Assert.All(ragdoll.enemyParts, p => Assert.False(p.isAlive));
        var rest = hips.Position;
        f.Host.RunSeconds(1f);
        Assert.Equal(rest, hips.Position);
        var mark = f.Enemy(0, 0).Transform.GetChild(EnemyBuilder.DeadMarkChild);
        Assert.Equal(rest.X, mark.Position.X, 3);
        Assert.Equal(rest.Z, mark.Position.Z, 3);
        Assert.Empty(f.P.Errors);
    }

    [Fact]
    public void A_mask_still_on_at_death_stays_on_the_head()
    {
        using var f = new ShotFixture(ShotLevels.FirstSoldier(EnemyKind.Masked));
        f.P.StartAndReachCover();
        var mask = f.Enemy(0, 0).GetComponentInChildren<Maskcontroller>()!;
        var head = f.Bone(0, 0, HumanBone.Head);
        // 150 is the masked soldier's full health, so this body hit kills him without a headshot
        // to release the mask.
        f.Hit(0, 0, head: false, 150f);
        f.Host.RunSeconds(2f);
        Assert.Same(head, mask.Transform.Parent);
        Assert.True(mask.GetComponent<RigidBody>()!.IsKinematic);
    }

    [Fact]
    public void A_headshot_knocks_the_mask_off_and_it_lands()
    {
        using var g = new ShotFixture(ShotLevels.FirstSoldier(EnemyKind.Masked));
        g.P.StartAndReachCover();
        var flying = g.Enemy(0, 0).GetComponentInChildren<Maskcontroller>()!;
        var startY = flying.Transform.Position.Y;
        g.Hit(0, 0, head: true, 35f);
        // Without a parent the mask flies on its own; the check after 0.2 s catches it above its
        // start, the later one after it has come down to the floor.
        Assert.Null(flying.Transform.Parent);
        g.Host.RunSeconds(0.2f);
        Assert.True(flying.Transform.Position.Y > startY, "the mask is thrown up");
        g.Host.RunSeconds(3f);
        var sphere = flying.GetComponent<SphereCollider>()!;
        Assert.True(sphere.Enabled && !sphere.IsTrigger);
        Assert.InRange(flying.Transform.Position.Y, -0.1f, 0.6f);
    }

    [Fact]
    public void A_death_is_heard_by_at_most_five_colliders_and_a_collider_without_a_scanner_is_skipped()
    {
        // Seven soldiers in a huddle round the first one; a bare trigger on the same layer sits among them.
        var level = LevelFixtures.Ordinary() with
        {
            Waves =
            [
                new WaveData { Enemies = Enumerable.Range(0, 7).Select(i => LevelFixtures.Soldier(i * 0.6f, 20)).ToList() },
                LevelFixtures.Ordinary().Waves[1],
            ],
            HidingSpotGroups =
            [
                new HidingSpotGroupData { Spots = Enumerable.Range(0, 7).Select(i => (HidingSpotData?)LevelFixtures.Spot(i * 0.6f, 24)).ToList() },
                LevelFixtures.Ordinary().HidingSpotGroups[1],
            ],
        };
        using var f = new ShotFixture(level);
        // This collider has no scanner and lies nearer to the first soldier than his comrades do,
        // so it takes one of the five places and must be skipped without an error.
        var bare = new SceneObject("Bare") { Layer = LevelLayers.EnemyDetection };
        bare.Transform.Position = new Vector3(0.3f, 1f, 20f);
        bare.AddComponent<SphereCollider>().IsTrigger = true;
        f.P.StartAndReachCover();
        // A radius of 10 m covers even the farthest comrade at 3.6 m, so the limit of five decides
        // who hears, not the distance.
        f.Health(0, 0).noiseRadius = 10f;
        f.Hit(0, 0, head: true, 35f);
        f.Host.RunSeconds(EnemyController.NoiseDelaySeconds + 0.1f);
        var heard = Enumerable.Range(1, 6).Where(i => f.Enemy(0, i).NoiseHeard).ToList();
        // Five colliders: its own ear, the bare trigger and the three nearest comrades.
        Assert.Equal(new[] { 1, 2, 3 }, heard);
        Assert.Empty(f.P.Errors);
    }
}
