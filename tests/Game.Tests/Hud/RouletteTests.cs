/*
 * Tests the reward roulette on the summary of a won level: which multiplier the needle's position
 * gives, how the label follows it, and when a press or a paid ad counts. Won plays the level to a
 * win with a fixed score and offers times measured from the opening of the summary. Tests move the
 * clock with At, freeze the needle with Hold, press the ad button, and raise the rewarded-ad event
 * themselves to stand for a paid ad. Final balances are read once the menu has loaded.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The reward roulette on a won level's summary: the dial's zones, the live label, the press and the paid ad.</summary>
public class RouletteTests
{
    const int Money = 500;
    // 200 + 3 headshots x 40 + 1 hostage x 50
    const int Reward = 370;
    /// <summary>
    /// Both are in seconds: the summary opens SummaryStart after the win, and the roulette begins
    /// PathChosen after that.
    /// </summary>
    const float SummaryStart = Summary.ShowSummaryDelaySeconds, PathChosen = 3.05f;

    /// <summary>
    /// At whole numbers the table reads 5 from -55 to 66, 4 out to -189 and 192, 3 out to -334 and
    /// 334, and 2 beyond that as far as the sweep's ends. The zones are not mirror images, so both
    /// sides are tested.
    /// </summary>
    [Theory]
    // needle local x -> multiplier; each edge and one unit beside it
    [InlineData(66f, 5)] [InlineData(67f, 4)] [InlineData(65f, 5)]
    [InlineData(192f, 4)] [InlineData(193f, 3)]
    [InlineData(335f, 2)] [InlineData(334f, 3)]
    [InlineData(-335f, 2)] [InlineData(-334f, 3)]
    [InlineData(-190f, 3)] [InlineData(-189f, 4)]
    [InlineData(-56f, 4)] [InlineData(-55f, 5)]
    [InlineData(-475f, 2)] [InlineData(475f, 2)]
    public void The_needle_reads_the_one_zone_table(float x, int multiplier)
    {
        Assert.Equal(multiplier, AdRoulette.MultiplierAt(x));
    }

    /// <summary>
    /// Brings a level to a win with three headshots and one saved hostage, which is the score
    /// behind Reward.
    /// </summary>
    sealed class Won : IDisposable
    {
        public HudFixture F { get; }
        public float T0 { get; }
        public Won(Action<KeyValueStore>? seed = null)
        {
            // The money is stored first, so a caller's own seed can still override it.
            F = new HudFixture(seed: s => { s.SetInt(PersistedKeys.MoneyAmount, Money); seed?.Invoke(s); }, loadMagazines: true);
            F.Host.RunSeconds(0.2f);
            for (int i = 0; i < 3; i++) F.Hub.ONOnHeadshot();
            F.Hub.ONOnHostageSave();
            F.Hub.OnONLevelEnd(true);
            T0 = F.Now + SummaryStart;
        }
        /// <summary>
        /// Runs up to an absolute time after the summary opens, so earlier waits do not add up.
        /// Calls within a test must go forward in time.
        /// </summary>
        public void At(float t) => F.Host.RunSeconds(T0 + t - F.Now);
        public AdRoulette Roulette => F.Summary.Transform.GetChild(Summary.RouletteChild).SceneObject.GetComponent<AdRoulette>()!;
        public Button AdButton => Roulette.Transform.GetChild(AdRoulette.ButtonChild).SceneObject.GetComponent<Button>()!;
        public RewardText Label => Roulette.Transform.GetChild(AdRoulette.ButtonChild).GetChild(AdRoulette.RewardTextChild).SceneObject.GetComponent<RewardText>()!;
        public Transform Needle => Roulette.Transform.GetChild(AdRoulette.PointerChild);
        public RewardProgress Bar => F.Summary.Transform.GetChild(Summary.RewardProgressChild).SceneObject.GetComponent<RewardProgress>()!;

        /// <summary>Holds the needle still at x, as if the sweep were there.</summary>
        public void Hold(float x)
        {
            // The sweep is paused first, or its next step would overwrite the position. It needs
            // the sweep's tween to exist, so the tests call it only once the needle is moving.
            Roulette.MovementTween!.Pause();
            var p = Needle.LocalPosition;
            Needle.LocalPosition = p with { X = x };
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_roulette_scales_in_and_the_needle_sweeps_to_475_and_back()
    {
        using var w = new Won();
        w.At(PathChosen - 0.05f);
        Assert.Equal(0f, w.Roulette.Transform.LocalScale.X);
        Assert.Equal(AdRoulette.SweepStartX, w.Needle.LocalPosition.X);
        w.At(PathChosen + 0.4f);
        Assert.Equal(1f, w.Roulette.Transform.LocalScale.X, 3);
        // Already at full size 0.4 s in, but the needle waits until 0.5 s before it sweeps.
        Assert.False(w.Roulette.IsMoving);
        w.At(PathChosen + 0.5f + 1f);
        // One second into the sweep the needle is near the right end, half a second later near the
        // centre, and after two seconds near the left end again.
        Assert.InRange(w.Needle.LocalPosition.X, 440f, 475f);
        w.At(PathChosen + 0.5f + 1.5f);
        Assert.InRange(w.Needle.LocalPosition.X, -30f, 30f);
        w.At(PathChosen + 0.5f + 2f);
        Assert.InRange(w.Needle.LocalPosition.X, -475f, -440f);
        Assert.Equal(1, w.F.P.Store.GetInt(PersistedKeys.FreeSpinBox, 0));
    }

    [Fact]
    public void The_label_follows_the_zone_at_most_every_tenth_of_a_second()
    {
        using var w = new Won();
        w.At(PathChosen + 0.6f);
        w.Hold(0f);
        w.F.Host.RunSeconds(RewardText.RefreshSeconds + 0.02f);
        // Zone 5 at x = 0 gives 370 * 5 = 1850; at x = -400 the needle is in zone 2, which gives
        // 740 after the next refresh.
        Assert.Equal((Reward * 5).ToString(), w.Label.Shown);
        // Straight after a refresh a new zone waits for the next one.
        w.Hold(-400f);
        w.F.Host.Frame();
        Assert.Equal("1850", w.Label.Shown);
        w.F.Host.RunSeconds(RewardText.RefreshSeconds + 0.02f);
        Assert.Equal((Reward * 2).ToString(), w.Label.Shown);
    }

    [Fact]
    public void Stopped_on_3_the_paid_ad_multiplies_the_reward_by_exactly_3()
    {
        using var w = new Won();
        w.At(PathChosen + 0.6f);
        // Somebody else's reward while the needle sweeps is not the roulette's.
        w.F.Hub.ONOnRewardedAdShown();
        w.F.Host.Frame();
        Assert.Equal(Reward.ToString(), w.F.Summary.RewardShown);

        w.Hold(0f);
        w.F.Host.RunSeconds(0.15f);
        Assert.Equal("1850", w.Label.Shown);
        // Moved from zone 5 to zone 3 and pressed before the label can refresh. The label still
        // says 1850, so the multiplier of 3 must come from the needle.
        w.Hold(-250f);
        // Switched on before the press so that the needle's position is written to the log checked
        // below.
        Log.GameDiagnosticsEnabled = true;
        w.AdButton.Click();
        Assert.Equal(3, w.Roulette._multiplier);
        Assert.True(w.Roulette._adButtonPressed);
        Assert.Contains(Log.RecentLines, l => l.Contains(AdRoulette.PositionLog + "-250"));
        Assert.False(w.Roulette.GetComponent<Image>()!.Enabled);
        Assert.False(w.Needle.SceneObject.GetComponent<Image>()!.Enabled);
        // The label stops where it was.
        w.F.Host.RunSeconds(0.3f);
        Assert.Equal("1850", w.Label.Shown);
        Assert.False(w.AdButton.SceneObject.ActiveSelf);

        w.F.Hub.ONOnRewardedAdShown();
        w.F.Host.Frame();
        // 370 * 3 = 1110. Paying also clears the pressed flag, which is why the second reward
        // event adds nothing.
        Assert.Equal((Reward * 3).ToString(), w.F.Summary.RewardShown);
        Assert.False(w.Roulette._adButtonPressed);
        // A second reward pays nothing more.
        w.F.Hub.ONOnRewardedAdShown();
        Assert.True(w.F.Host.RunUntil(() => w.F.ActiveScene == Campaign.MenuScene, 10f), "the menu did not follow");
        // 500 + 1110 = 1610, credited once in spite of the second event.
        Assert.Equal(Money + Reward * 3, w.F.Resources.GetMoneyAmount());
        Assert.Equal(0, w.F.P.Store.GetInt(PersistedKeys.ShowInterstitial, 0));
    }

    [Fact]
    public void A_press_before_the_needle_moves_is_ignored()
    {
        using var w = new Won();
        // The roulette is still scaling in at 0.2 s, so the press neither picks a multiplier nor
        // sets the flag.
        w.At(PathChosen + 0.2f);
        w.AdButton.Click();
        Assert.Equal((0, false), (w.Roulette._multiplier, w.Roulette._adButtonPressed));
        // The ignored press leaves the listener attached, so the later one still works.
        Assert.Equal(1, w.AdButton.ListenerCount);
        w.At(PathChosen + 0.6f);
        Assert.True(w.Roulette.IsMoving);
        w.AdButton.Click();
        Assert.True(w.Roulette._adButtonPressed);
    }

    [Fact]
    public void Without_a_fill_continue_goes_on_unmultiplied_and_a_late_reward_changes_nothing()
    {
        using var w = new Won();
        w.At(PathChosen + 0.6f);
        w.Hold(0f);
        w.AdButton.Click();
        // The button was pressed but no ad paid, so the test waits until the continue button is
        // up.
        w.At(PathChosen + RouletteContinue + 0.5f);
        w.F.Host.Tap(w.F.Summary.ContinueButton!);
        Assert.False(w.Roulette.SceneObject.ActiveSelf);
        w.F.Host.RunSeconds(0.5f);
        // Comes after the player has moved on: the shown reward stays at 370 and the balance ends
        // at 500 + 370 = 870.
        w.F.Hub.ONOnRewardedAdShown();
        w.F.Host.Frame();
        Assert.Equal(Reward.ToString(), w.F.Summary.RewardShown);
        Assert.True(w.F.Host.RunUntil(() => w.F.ActiveScene == Campaign.MenuScene, 10f), "the menu did not follow");
        Assert.Equal(Money + Reward, w.F.Resources.GetMoneyAmount());
        Assert.Equal(1, w.F.P.Store.GetInt(PersistedKeys.ShowInterstitial, 0));
    }

    const float RouletteContinue = Summary.RoulettePathContinueDelay;
}
