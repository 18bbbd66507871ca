/*
 * Raises hub events in a real level and compares what the health bar, enemy counter and alarm icon
 * then show. Each test builds its own fixture and runs 0.2 s first, so that the level's opening
 * reports are over before the events under test. Texts and icon scales are read straight after an
 * event, while the health fill needs game time to reach its target.
 */
using System.Numerics;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The health bar, the killed-enemy counter and the alarm icon of a real level.</summary>
public class HudReadoutTests
{
    /// <summary>
    /// A heal adds to the stored health and a set replaces it. So 400 healed by 250 gives 650 and
    /// the text 65, 400 healed by 1000 stops at 1000, 333 shows 34 because 33.3 is rounded up, and
    /// -20 is stored as it is and shows -2.
    /// </summary>
    [Theory]
    // stored health, event, value -> text, stored health, fill target
    [InlineData(400, "heal", 1000, "100", 1000)]
    [InlineData(400, "heal", 250, "65", 650)]
    [InlineData(1000, "set", 333, "34", 333)]
    [InlineData(1000, "set", -20, "-2", -20)]
    public void Health_shows_tenths_rounded_up_and_heals_stop_at_1000(int stored, string kind, int value, string text, int after)
    {
        using var f = new HudFixture(seed: s => s.SetInt(PersistedKeys.Health, stored));
        Assert.Equal(((int)Math.Ceiling(stored / 10.0)).ToString(), f.HealthText);
        Assert.Equal(stored / 1000f, f.HealthBar.Fill, 3);
        // The level's first health report comes at 0.05 s; the bar follows the store from there.
        f.Host.RunSeconds(0.2f);
        // Store and bar are both put back to the starting value, so the result depends only on the
        // event that follows.
        f.Resources.SetHealthAmount(stored);
        f.HealthBar.currentHealth = stored;
        if (kind == "heal") f.Hub.ONOnHealUp(value); else f.Hub.ONOnSetPlayerHealth(value);
        Assert.Equal(text, f.HealthText);
        Assert.Equal(after, f.Resources.GetHealthAmount());
        // The fill glides: after 0.15 s it must still be short of the target, and after 0.35 s it
        // must be there. A bar that jumped would fail the last check.
        f.Host.RunSeconds(0.15f);
        float mid = f.HealthBar.Fill;
        f.Host.RunSeconds(0.2f);
        // The fill cannot show less than empty.
        float target = Math.Max(0, after) / 1000f;
        Assert.Equal(target, f.HealthBar.Fill, 3);
        Assert.NotEqual(target, mid, 3);
    }

    [Fact]
    public void The_enemy_counter_shows_killed_of_total_and_never_passes_the_total()
    {
        using var f = new HudFixture();
        f.Host.RunSeconds(0.2f);
        Assert.Equal("0/2", f.EnemyCounter.Shown);
        // Four deaths against a total of two: the surplus must be discarded, not just hidden, or
        // the revive would leave three counted and the text would stay at 2/2.
        for (int i = 0; i < 4; i++) f.Hub.ONOnEnemyDeath(Vector3.Zero);
        Assert.Equal("2/2", f.EnemyCounter.Shown);
        f.Hub.ONOnEnemyRevive(true);
        Assert.Equal("1/2", f.EnemyCounter.Shown);
    }

    /// <summary>
    /// Scale 1 means shown and 0 hidden. The text comes only with an alert that finds the icon
    /// down: after "loud" or "alert,end" the icon is still up, so a further alert adds no text. A
    /// move or a revive resets this, and the next alert shows both again.
    /// </summary>
    [Theory]
    // events in order -> icon scale, text scale
    [InlineData("alert", 1f, 1f)]
    [InlineData("loud", 1f, 0f)]
    [InlineData("quiet", 0f, 0f)]
    [InlineData("loud,alert", 1f, 0f)]
    [InlineData("alert,end", 1f, 0f)]
    [InlineData("alert,move", 0f, 0f)]
    [InlineData("alert,move,alert", 1f, 1f)]
    [InlineData("alert,revive,alert", 1f, 1f)]
    [InlineData("alert,end,alert", 1f, 0f)]
    public void The_alarm_icon_follows_alerts_loud_shots_and_moves(string events, float icon, float text)
    {
        using var f = new HudFixture();
        f.Host.RunSeconds(0.2f);
        foreach (var e in events.Split(','))
        {
            switch (e)
            {
                case "alert": f.Hub.ONOnEnemyAlert(); break;
                case "loud": f.Hub.ONOnPlayerShoot(false); break;
                case "quiet": f.Hub.ONOnPlayerShoot(true); break;
                case "end": f.Hub.ONOnEndOfAlert(); break;
                case "move": f.Hub.ONOnMoveNextPoint(); break;
                case "revive": f.Hub.ONOnPlayerRevive(); break;
            }
        }
        Assert.Equal(icon, f.Alarm.Transform.LocalScale.X);
        Assert.Equal(text, f.Alarm.AlarmText!.LocalScale.X);
    }

    [Fact]
    public void Only_the_first_alert_sounds_the_alarm()
    {
        using var f = new HudFixture();
        f.Host.RunSeconds(0.2f);
        var alarm = AudioManager.Instance.alarmSoundSfx;
        var voices = f.Host.Loop.GetSystem<Longshot.Engine.Audio.AudioSystem>().Voices;
        f.Hub.ONOnEnemyAlert();
        f.Hub.ONOnEnemyAlert();
        // Fails on no voice as well as on two, so the first alert must start the clip and the
        // second must not add to it.
        Assert.Single(voices, v => v.Clip == alarm);
    }
}
