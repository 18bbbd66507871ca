/*
 * Drives the flashbang in playable levels: the button's offer, count, ad path and cool-down, and
 * the grenade's throw, burst and return. The nested Power class stores the flashbang count and
 * tutorial marks, builds a level fixture and logs use, end and explode events with their times.
 * Tests bring the player to cover, press the button or raise events on the EventManager, run the
 * host for set times and compare the button, the grenade and the log. Times build on one another,
 * so the order of the runs within a test matters.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Player;
using Managers;

namespace Longshot.Game.Tests.Effects;

/// <summary>The flashbang button and the grenade in real level scenes, pressed through the screen.</summary>
public sealed class FlashbangTests
{
    sealed class Power : IDisposable
    {
        public readonly PlayerLevelFixture P;
        public readonly List<(float t, string name)> Log = new();
        public Power(int flashbangs, bool taught = true, bool lessonLevel = false, LevelData? level = null)
        {
            level ??= LevelFixtures.Ordinary();
            if (lessonLevel) level = level with { Flags = level.Flags with { TeachFlashbang = true } };
            P = new PlayerLevelFixture(level, s =>
            {
                s.SetInt(PersistedKeys.AimTutorial, 1);
                s.SetInt(PersistedKeys.FlashbangAmount, flashbangs);
                if (taught) s.SetInt(PersistedKeys.GrenadeTutorial, 1);
            });
            // The log starts once the fixture is built, so events raised during the build are
            // missing from it.
            var hub = EventManager.Instance;
            hub.OnSpecialPowerUse += () => Log.Add((P.Now, "use"));
            hub.OnSpecialPowerEnd += () => Log.Add((P.Now, "end"));
            hub.OnFlashbangExplode += () => Log.Add((P.Now, "explode"));
        }
        public SpecialPowerHandler Button => P.Hud.GetChild(HudLayout.SpecialPower).SceneObject.GetComponent<SpecialPowerHandler>()!;
        public Grenade Grenade => P.Player.grenade!;
        public bool Shown => Button.powerUpImage!.Color.A > 0f;
        public bool CountShown => Button.countText!.Enabled;
        public bool AdShown => Button.adImage!.Enabled;
        public float Fill => Button.fillImage!.FillAmount;
        public void Press() => P.Host.Tap(Button);
        public int Count(string name) => Log.Count(e => e.name == name);
        /// <summary>
        /// The cast to float? makes a missing event give null; without it the default would be 0,
        /// which looks like a real time.
        /// </summary>
        public float? Time(string name) => Log.Where(e => e.name == name).Select(e => (float?)e.t).FirstOrDefault();
        public void Dispose() => P.Dispose();
    }

    [Fact]
    public void A_press_throws_the_grenade_at_the_wave_which_bursts_stuns_it_and_comes_back_to_the_hand()
    {
        using var f = new Power(3);
        f.P.StartAndReachCover();
        Assert.True(f.Shown && f.CountShown);
        Assert.Equal("3", f.Button.countText!.Content);
        var enemies = Enumerable.Range(0, f.P.Scene.Wave(0).ChildCount).Select(j => f.P.Enemy(0, j)).ToArray();
        var g = f.Grenade;
        var hand = g.Transform.Parent;
        var col = g.GetComponent<Collider>()!;
        var visual = g.grenadeVisual!;

        f.Press();
        // The zero point for the times below: each run goes to t0 plus a moment by subtracting the
        // present time, so rounding does not add up and the moments must come in rising order.
        float t0 = f.Time("use")!.Value;
        Assert.Equal(2, PlayerResourceManager.Instance.GetFlashbangAmount());
        Assert.False(f.Shown);
        bool visibleAt(float t) { f.P.Host.RunSeconds(t0 + t - f.P.Now); return visual.Enabled; }
        Assert.False(visibleAt(0.15f));
        Assert.True(visibleAt(0.25f));
        // The hand lets go between 1.2 and 1.3 seconds after the press; the collider is still a
        // trigger then and turns solid by 1.8.
        f.P.Host.RunSeconds(t0 + 1.2f - f.P.Now);
        Assert.True(g.IsInHand);
        f.P.Host.RunSeconds(t0 + 1.3f - f.P.Now);
        Assert.False(g.IsInHand);
        Assert.Null(g.Transform.Parent);
        Assert.True(col.IsTrigger);
        f.P.Host.RunSeconds(t0 + 1.8f - f.P.Now);
        Assert.False(col.IsTrigger);
        var thrownFrom = f.P.Scene.Player.Transform.Position;

        f.P.Host.RunSeconds(t0 + 2.4f - f.P.Now);
        Assert.InRange(f.Time("end")!.Value - t0, 1.98f, 2.05f);
        // With the release near 1.25 and a fuse of one second, the burst falls near 2.25, about a
        // quarter second after the end event.
        Assert.InRange(f.Time("explode")!.Value - t0, 2.23f, 2.3f);
        Assert.True(f.Shown);
        // The fill starts at the end event near 2.0, so at 2.4 it can have had only about 0.4
        // seconds of the cool-down.
        Assert.InRange(f.Fill, 0f, 0.4f / f.Button.cooldown + 0.01f);
        // It flew toward the wave, well away from the player, and the whole active wave stands stunned.
        var wave = enemies.Aggregate(Vector3.Zero, (a, e) => a + e.Transform.Position) / enemies.Length;
        var at = g.Transform.Position;
        Assert.True(Vector3.Distance(at, thrownFrom) > 4f, $"the grenade stayed near the player at {at}");
        Assert.True(Vector3.Distance(at, wave) < Vector3.Distance(thrownFrom, wave));
        Assert.All(enemies, e => Assert.True(e.IsStunned));
        Assert.False(visual.Enabled);

        // By 7.3 about five seconds have passed since the burst, and the grenade must have its
        // parent, place, trigger and kinematic body back, or the next throw would start from the
        // wrong state.
        f.P.Host.RunSeconds(t0 + 7.3f - f.P.Now);
        Assert.True(g.IsInHand);
        Assert.Same(hand, g.Transform.Parent);
        Assert.Equal(g.startPos, g.Transform.LocalPosition);
        Assert.True(col.IsTrigger);
        Assert.True(g.rb!.IsKinematic);
        Assert.Same(g.Transform, g.particle!.Transform.Parent);
        Assert.Equal(1, f.Count("explode"));
        Assert.Empty(f.P.Errors);
    }

    [Fact]
    public void A_second_throw_before_the_grenade_is_back_first_returns_it_to_the_hand()
    {
        using var f = new Power(3);
        f.P.StartAndReachCover();
        var g = f.Grenade;
        g.Activate();
        g.Throw(Vector3.UnitZ);
        // The first burst comes about a second after the throw, and at 1.5 the grenade is still
        // out, which is the case under test.
        f.P.Host.RunSeconds(1.5f);
        Assert.Equal(1, f.Count("explode"));
        var hand = g.startPos;
        g.Throw(Vector3.UnitZ);
        // Thrown afresh from the hand: a full second until its own burst, and only one burst at a time.
        Assert.False(g.IsInHand);
        // 0.9 seconds after the second throw nothing new has burst; 0.2 more makes 1.1 and passes
        // the one-second fuse.
        f.P.Host.RunSeconds(0.9f);
        Assert.Equal(1, f.Count("explode"));
        f.P.Host.RunSeconds(0.2f);
        Assert.Equal(2, f.Count("explode"));
        f.P.Host.RunSeconds(5.1f);
        Assert.True(g.IsInHand);
        Assert.Equal(hand, g.Transform.LocalPosition);
    }

    [Fact]
    public void The_fill_grows_over_the_cool_down_pauses_while_aiming_and_resumes_a_second_after_the_release()
    {
        using var f = new Power(3);
        f.P.StartAndReachCover();
        f.Press();
        // Steps just past the end event, where the cool-down begins, so a quarter of it later the
        // fill is near 0.25.
        f.P.Host.RunSeconds(SpecialPowerHandler.PowerSeconds + 0.05f);
        float cooldown = f.Button.cooldown;
        f.P.Host.RunSeconds(cooldown * 0.25f);
        float before = f.Fill;
        Assert.InRange(before, 0.2f, 0.32f);
        f.P.Host.PointerDown(f.P.AimButtonCentre);
        f.P.Host.Frame();
        f.P.Host.RunSeconds(0.6f);
        Assert.False(f.Shown);
        Assert.Equal(before, f.Fill, 2);
        f.P.Host.PointerUp();
        f.P.Host.Frame();
        // The pause outlasts the release by a second: at 0.9 the fill is unchanged, and the next
        // run of 1.25 goes to 2.15, giving about 1.15 seconds of growth.
        f.P.Host.RunSeconds(0.9f);
        Assert.Equal(before, f.Fill, 2);
        f.P.Host.RunSeconds(0.2f + 1.0f + 0.05f);
        Assert.True(f.Shown);
        Assert.True(f.Fill > before + 0.05f);
        // Not full yet: a press does nothing.
        f.Press();
        Assert.Equal(1, f.Count("use"));
        f.P.Host.RunSeconds(cooldown);
        Assert.True(f.Button.isFilled);
        f.Press();
        Assert.Equal(2, f.Count("use"));
    }

    [Fact]
    public void With_none_left_the_ad_marker_shows_the_press_asks_for_an_ad_and_the_reward_lets_the_next_press_throw()
    {
        using var f = new Power(0);
        f.P.StartAndReachCover();
        Assert.True(f.Shown);
        Assert.True(f.AdShown);
        Assert.False(f.CountShown);
        f.Press();
        // isAdSource marks the coming reward as this button's own. It has to be cleared when paid,
        // or a reward earned elsewhere would add a flashbang too.
        Assert.True(f.Button.isAdSource);
        Assert.Equal(0, f.Count("use"));
        // The ad does not play (as when none is ready): the flag stays up for the next reward.
        Assert.True(f.Button.isAdSource);
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.False(f.Button.isAdSource);
        Assert.Equal(1, PlayerResourceManager.Instance.GetFlashbangAmount());
        Assert.Equal("1", f.Button.countText!.Content);
        Assert.True(f.CountShown && !f.AdShown);
        // A reward meant for someone else pays nothing here.
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.Equal(1, PlayerResourceManager.Instance.GetFlashbangAmount());
        f.Press();
        Assert.Equal(1, f.Count("use"));
        Assert.Equal(0, PlayerResourceManager.Instance.GetFlashbangAmount());
    }

    /// <summary>
    /// The stored key opens both stops; without it the lesson level opens the second stop alone,
    /// and an ordinary level neither.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Offers => new()
    {
        // name, taught, lesson level, shown at the first stop, shown at the second
        { "taught, ordinary level", true, false, true, true },
        { "not taught, ordinary level", false, false, false, false },
        { "the lesson level", false, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_button_is_offered_at_the_stops_the_lesson_and_the_stored_key_allow(string name, bool taught, bool lessonLevel, bool first, bool second)
    {
        using var f = new Power(2, taught, lessonLevel);
        f.P.StartAndReachCover();
        Assert.True(first == f.Shown, name + ": first stop");
        // Counted before the kill, so the wait below ends on the walk that follows it and not on
        // an earlier one.
        int walks = f.P.Count("OnPlayerStartMoving");
        f.P.KillWave(0);
        Assert.True(f.P.Host.RunUntil(() => f.P.Count("OnPlayerStartMoving") > walks, 5f));
        Assert.False(f.Shown);
        f.P.WaitForStop();
        f.P.Host.RunSeconds(0.1f);
        Assert.True(second == f.Shown, name + ": second stop");
        Assert.Empty(f.P.Errors);
    }

    [Fact]
    public void The_last_kill_shot_withdraws_the_button_for_good()
    {
        using var f = new Power(3);
        f.P.StartAndReachCover();
        Assert.True(f.Shown);
        EventManager.Instance.ONOnLastBulletShot(Vector3.Zero);
        Assert.False(f.Shown);
        // The end of aiming and a finished reload can otherwise bring the button back, and 1.2
        // seconds outlasts the one-second wait after a release.
        EventManager.Instance.ONOnStopAiming(true);
        EventManager.Instance.ONOnReloadComplete();
        f.P.Host.RunSeconds(1.2f);
        Assert.False(f.Shown);
    }

    [Fact]
    public void Death_after_a_press_cancels_the_end_step_and_the_revival_offers_the_button_again()
    {
        using var f = new Power(3);
        f.P.StartAndReachCover();
        f.Press();
        // Death comes 1 second in, before the end event due at 2; running on to 3 shows that it
        // was cancelled and not just late.
        f.P.Host.RunSeconds(1f);
        EventManager.Instance.ONOnPlayerDeath();
        f.P.Host.RunSeconds(2f);
        Assert.Equal(0, f.Count("end"));
        Assert.False(f.Shown);
        EventManager.Instance.ONOnPlayerRevive();
        // Checked without a frame in between, so the revival must show the button while its event
        // is handled.
        Assert.True(f.Shown);
    }

    [Fact]
    public void An_empty_magazine_on_the_shot_keeps_the_button_away_until_the_reload_completes()
    {
        using var f = new Power(3);
        f.P.StartAndReachCover();
        // The shot empties the magazine and says so at once, as the magazine display does, before the release's deferred offer.
        EventManager.Instance.OnPlayerShoot += _ =>
        {
            f.P.SetMagazine(WeaponType.pistol, 0);
            EventManager.Instance.ONOnOutOfAmmo(true);
        };
        f.P.Aim(AimingInput.FireHoldSeconds + 0.1f);
        Assert.Equal(1, f.P.Count("OnStopAiming(True)"));
        float released = f.P.Now;
        bool shownMidReload = false;
        // The 6-second limit ends the loop if no reload comes, and the count check after it then
        // fails.
        while (f.P.Count("OnReloadComplete") == 0 && f.P.Now < released + 6f)
        {
            f.P.Host.Frame();
            // The second look at the count leaves out the frame in which the reload completes,
            // when the button may already show.
            shownMidReload |= f.Shown && f.P.Count("OnReloadComplete") == 0;
        }
        Assert.False(shownMidReload, string.Join(", ", f.P.Events.Where(e => e.time > released - 1f).Select(e => $"{e.time:0.00} {e.name}")));
        Assert.Equal(1, f.P.Count("OnReloadComplete"));
        Assert.True(f.Shown);
    }
}
