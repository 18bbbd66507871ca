/*
 * Plays the end of a won level on the path without the roulette and checks what the summary shows
 * and what the player is paid. Won prepares a HUD fixture with 500 money and raises combat events
 * on its hub; each test then ends the level and runs the host to set moments after
 * ShowSummaryDelaySeconds. The label reaches the new total before the stored money does, because
 * the credit waits for the press on continue. The last test covers that press, including when
 * ammunition has run out.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The won level's summary on a real level: counting, the staged reveal, the reward and its one credit.</summary>
public class SummaryTests
{
    const int Money = 500;

    /// <summary>A level that skips the roulette: the plain path straight to the menu.</summary>
    static LevelData Plain() => Levels.LevelFixtures.Ordinary() with { Flags = new LevelFlags { DontShowLoot = true } };

    /// <summary>
    /// Counts are made by raising the hub's events directly, so no shot is really fired, and hits
    /// are independent of shots. The caller's seed runs after the money is stored, so it can add
    /// keys or override that amount.
    /// </summary>
    static HudFixture Won(int headshots, int hostages, int shots, int hits, Action<KeyValueStore>? seed = null)
    {
        var f = new HudFixture(Plain(), seed: s => { s.SetInt(PersistedKeys.MoneyAmount, Money); seed?.Invoke(s); }, loadMagazines: true);
        f.Host.RunSeconds(0.2f);
        for (int i = 0; i < headshots; i++) f.Hub.ONOnHeadshot();
        for (int i = 0; i < hostages; i++) f.Hub.ONOnHostageSave();
        for (int i = 0; i < shots; i++) f.Hub.ONOnPlayerShoot(true);
        for (int i = 0; i < hits; i++) f.Hub.OnONEnemyGotShot();
        return f;
    }

    static Transform Child(HudFixture f, int i) => f.Summary.Transform.GetChild(i);

    /// <summary>
    /// First row: 200 + 3 * 40 + 1 * 50 = 370, and 9 of 12 shots is 75%. The second shows that
    /// accuracy is cut, not rounded: 2 of 3 is 66.67 and reads 66%. The third has no shots and must
    /// read 0% rather than fail on the division.
    /// </summary>
    [Theory]
    // headshots, hostages, shots, hits -> reward (200 + 40 per headshot + 50 per hostage), accuracy
    [InlineData(3, 1, 12, 9, 370, "75%")]
    [InlineData(0, 0, 3, 2, 200, "66%")]
    [InlineData(2, 0, 0, 0, 280, "0%")]
    public void The_reward_and_the_rows_follow_the_levels_counts(int headshots, int hostages, int shots, int hits, int reward, string accuracy)
    {
        using var f = Won(headshots, hostages, shots, hits);
        f.Hub.OnONLevelEnd(true);
        f.Host.RunSeconds(Summary.ShowSummaryDelaySeconds + 2.3f);
        Assert.Equal(reward.ToString(), f.Summary.RewardShown);
        Assert.Equal(accuracy, f.Summary.AccuracyShown);
        Assert.Equal("x" + headshots, f.Summary.HeadshotsShown);
        Assert.Equal("x" + hostages, f.Summary.HostagesShown);
    }

    [Fact]
    public void A_levels_own_terms_give_way_to_the_remote_terms()
    {
        // These terms differ from the expected 200, 40 and 50 in each place, so a summary that
        // took them from the level would be caught.
        var level = Levels.LevelFixtures.Ordinary() with { Rewards = new RewardData { Base = 10, Headshot = 1, Hostage = 2 } };
        using var f = new HudFixture(level, loadMagazines: true);
        Assert.Equal((200, 40, 50), (f.Summary.baseReward, f.Summary.headshotReward, f.Summary.hostageReward));
    }

    [Fact]
    public void The_reveal_runs_on_its_timeline_and_the_money_label_leads_the_credit()
    {
        using var f = Won(1, 0, 2, 2);
        var group = f.Summary.GetComponent<PanelGroup>()!;
        Assert.Equal(0f, group.Alpha);
        f.Hub.OnONLevelEnd(true);
        Assert.True(group.BlocksPointer);
        // Times below count from the end of the summary's delay. At runs just the time still
        // missing on the fixture's clock, so steps do not pile up errors, but its calls must go in
        // rising order.
        float t0 = f.Now + Summary.ShowSummaryDelaySeconds;
        void At(float t) => f.Host.RunSeconds(t0 + t - f.Now);

        At(-0.05f);
        Assert.Equal(0f, group.Alpha);
        At(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // The panel blocks the pointer from the moment the level ends, yet takes input only once
        // the fade is done: no at 0.25 s, yes at 0.35 s.
        Assert.False(group.Interactable);
        At(0.35f);
        Assert.True(group.Interactable);
        At(0.75f);
        Assert.Equal(0f, Child(f, Summary.BannerChild).LocalScale.X);
        At(1.6f);
        Assert.True(Child(f, Summary.BannerChild).LocalScale.X > 0.9f);
        Assert.Equal(0f, Child(f, Summary.HeadshotRow).LocalScale.X);
        At(1.85f);
        Assert.True(Child(f, Summary.HeadshotRow).LocalScale.X > 0f);
        Assert.Equal(0f, Child(f, Summary.AccuracyRow).LocalScale.X);
        At(2.05f);
        Assert.True(Child(f, Summary.AccuracyRow).LocalScale.X > 0f);
        Assert.Equal("", f.Summary.RewardShown);
        At(2.25f);
        // One headshot and no hostage: 200 + 40 = 240. The text is filled in while its row still
        // has zero scale, so the row never appears empty.
        Assert.Equal("240", f.Summary.RewardShown);
        Assert.Equal(0f, Child(f, Summary.RewardRow).LocalScale.X);
        At(2.45f);
        Assert.True(Child(f, Summary.RewardRow).LocalScale.X > 0f);
        // Continue gets its listener between 2.45 s and 3.1 s, while the button is still at zero
        // scale and before the money label has changed.
        Assert.Equal(0, f.Summary.ContinueButton!.ListenerCount);
        At(3.1f);
        Assert.Equal(1, f.Summary.ContinueButton.ListenerCount);
        Assert.Equal(0f, Child(f, Summary.ContinueChild).LocalScale.X);
        At(4.05f);
        Assert.Equal(Money.ToString(), f.Summary.MoneyShown);
        Assert.True(Child(f, Summary.ContinueChild).LocalScale.X > 0.5f);
        At(4.15f);
        Assert.Equal((Money + 240).ToString(), f.Summary.MoneyShown);
        Assert.Equal(0f, Child(f, Summary.RewardRow).LocalScale.X);
        // The label already reads 740, but the store still holds 500 and no ONMoneyEarned has been
        // raised, since continue has not been pressed.
        Assert.Equal(Money, f.Resources.GetMoneyAmount());
        Assert.Equal(0, f.Count("ONMoneyEarned"));
        // The plain path grants no free loot-box opening.
        Assert.Equal(0, f.P.Store.GetInt(PersistedKeys.FreeSpinBox, 0));
    }

    [Fact]
    public void The_coin_flies_from_the_reward_row_onto_the_money_pill()
    {
        using var f = Won(1, 0, 2, 2);
        f.Hub.OnONLevelEnd(true);
        float t0 = f.Now + Summary.ShowSummaryDelaySeconds;
        void At(float t) => f.Host.RunSeconds(t0 + t - f.Now);
        var coin = UiRect.Of(Child(f, Summary.RewardRow).GetChild(Summary.CoinIconChild).SceneObject);
        var money = UiRect.Of(Child(f, Summary.MoneyChild).SceneObject);
        At(3.0f);
        Assert.False(money.ContainsScreenPoint(coin.ScreenCenter));
        // The flight takes a second; the row, and the coin with it, shrinks away just after it lands.
        var landed = coin.ScreenCenter;
        // Keeps the coin's last centre from before the row shrinks to nothing, because the coin is
        // the row's child and shrinks with it. The limit of 5 s ends the loop if the row never
        // shrinks.
        while (Child(f, Summary.RewardRow).LocalScale.X > 0f && f.Now < t0 + 5f)
        {
            landed = coin.ScreenCenter;
            f.Host.Frame();
        }
        Assert.True(money.ContainsScreenPoint(landed), $"coin landed at {landed}, money pill at {money.ScreenCenter}");
    }

    /// <summary>
    /// With ammunition, the first press pays and leaves, so the second is skipped. Without it, the
    /// first press pays and raises OnFailToStart, and the next one leaves. The events are joined
    /// with commas, the same sign that stands inside OnFailToStart(True, False).
    /// </summary>
    public static TheoryData<string, bool, string> Presses => new()
    {
        // what happens after the routine -> out of ammunition, expected events
        { "press,press", false, "ONMoneyEarned" },
        { "press,press", true, "ONMoneyEarned,OnFailToStart(True, False)" },
        { "press,press,press", true, "ONMoneyEarned,OnFailToStart(True, False)" },
        { "press,multiply,press", true, "ONMoneyEarned,OnFailToStart(True, False)" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_reward_is_credited_once_whatever_is_pressed_after(string presses, bool outOfAmmo, string events)
    {
        // One hostage and nothing else: a reward of 200 + 50 = 250, so the money must end at 750.
        // The out-of-ammunition cases empty the bullet store and both magazines, since a filled
        // one would still leave rounds.
        using var f = Won(0, 1, 0, 0, outOfAmmo
            ? s => { s.SetInt(PersistedKeys.BulletAmount, 0); s.SetInt(PersistedKeys.PistolMagazine, 0); s.SetInt(PersistedKeys.SniperMagazine, 0); }
            : null);
        f.Hub.OnONLevelEnd(true);
        f.Host.RunSeconds(Summary.ShowSummaryDelaySeconds + 4.5f);
        // Skips what was logged up to the level's end, so the comparison covers just what follows
        // it.
        int from = f.Log.FindIndex(e => e.name == "ONLevelEnd(True)") + 1;
        int pressed = 0;
        foreach (var p in presses.Split(','))
        {
            // Scene 1 is the menu. Once a press has led there, the summary's button is no longer
            // there to tap, so later presses are passed over.
            if (p == "press" && f.ActiveScene != 1)
            {
                f.Host.Tap(f.Summary.ContinueButton!);
                pressed++;
                if (outOfAmmo && pressed == 1)
                {
                    // The shop's warning answers; the summary stays with continue back on screen.
                    Assert.NotEqual(1, f.ActiveScene);
                    f.Host.RunSeconds(0.5f);
                }
            }
            else if (p == "multiply") f.Summary.SetRewardMultiplier(3);
            f.Host.Frame();
        }
        Assert.Equal(events, string.Join(",", f.Names(from)));
        // A multiplier that comes after the credit changes nothing.
        Assert.Equal(Money + 250, f.Resources.GetMoneyAmount());
        Assert.Equal(1, f.ActiveScene);
        Assert.Equal(1, f.P.Store.GetInt(PersistedKeys.ShowInterstitial, 0));
    }
}
