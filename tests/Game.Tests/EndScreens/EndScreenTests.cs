/*
 * Presses the page's tool buttons to feed shots, kills and level results to the end screen, then
 * follows its timeline on a headless clock. A win waits, fades the canvas in, and lets the summary
 * reveal its rows, coins and continue button in turn; a loss stops at the canvas. Waits are
 * chained, each starting where the previous one stopped, so the expected times are sums of earlier
 * stages. Counts have to be entered before the level ends.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Tools;
using Managers;
using B = Longshot.Game.Scenes.Tools.EndScreensScene.Buttons;

namespace Longshot.Game.Tests.EndScreens;

/// <summary>The end-screen canvas and its summary on the end-screens page, driven through the page's tool buttons.</summary>
public class EndScreenTests
{
    /// <summary>
    /// One frame at 60 a second, the unit of the timing tolerances.
    /// </summary>
    const double Frame = 1.0 / 60.0;

    static PanelGroup Group(Component c) => c.GetComponent<PanelGroup>()!;

    static bool Active(EndSummary s, int child) => s.Transform.GetChild(child).SceneObject.ActiveSelf;

    /// <summary>
    /// The rewards fit 25 a kill and 40 a headshot: 4 × 25 = 100 and 2 × 25 + 40 = 90. The last
    /// column is the wait from the reward row to the continue button, longer when there are kills
    /// because the coins play first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0", 1.0)]
    [InlineData(4, 0, "100", 3.0)]
    [InlineData(2, 1, "90", 3.0)]
    public void A_win_fades_the_canvas_in_after_2_s_then_opens_the_pills_and_pops_the_rows_on_time(int kills, int headshots, string reward, double continueAfterReward)
    {
        using var f = new EndScreensFixture();
        var screen = f.Find<EndScreen>();
        var summary = screen.Summary!;
        var canvas = screen.Transform.Parent!.Parent!.SceneObject.GetComponent<Canvas>()!;
        f.Press(B.Kill, kills);
        f.Press(B.Headshot, headshots);
        f.Press(B.LevelWon);

        f.Host.RunSeconds(1.95f);
        Assert.Equal(0f, Group(screen).Alpha);
        // The sorting order changes when the fade is complete: 2 s of waiting and about 0.25 s of
        // fading, with up to three frames of slack.
        double shown = 1.95 + f.SecondsUntil(() => canvas.SortingOrder == EndScreen.ShownSortingOrder);
        Assert.InRange(shown, 2.25, 2.25 + 3 * Frame);
        Assert.Equal((1f, true, true), (Group(screen).Alpha, Group(screen).Interactable, Group(screen).BlocksPointer));

        // The summary's opening starts in that frame; the rows follow on its own clock.
        double[] rows = new double[4];
        // Listed in order of appearance, because each wait below begins when the previous row has
        // shown.
        int[] children = [EndSummary.HeadshotRow, EndSummary.AccuracyRow, EndSummary.KillRow, EndSummary.RewardRow];
        double elapsed = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            int child = children[i];
            elapsed += f.SecondsUntil(() => Active(summary, child));
            rows[i] = elapsed;
        }
        double[] expected = [1.6, 2.35, 3.1, 4.35];
        for (int i = 0; i < rows.Length; i++) Assert.InRange(rows[i], expected[i] - 2 * Frame, expected[i] + 3 * Frame);
        Assert.True(Group(screen.Pills!).Alpha > 0.99f, "the pill strip did not open");
        Assert.Equal(reward, summary.RewardShown);
        Assert.Equal(reward, summary.RewardShadowShown);
        Assert.Equal(kills.ToString(), summary.KillsShown);
        Assert.Equal(headshots.ToString(), summary.HeadshotShown);

        double toContinue;
        // With kills, the coins start 1 s after the reward and continue follows 2 s later. Without
        // kills no coins play and continue comes after 1 s.
        if (kills > 0)
        {
            double toCoins = f.SecondsUntil(() => summary.MoneyParticle!.IsPlaying);
            Assert.InRange(toCoins, 1.0 - 2 * Frame, 1.0 + 2 * Frame);
            toContinue = toCoins + f.SecondsUntil(() => Active(summary, EndSummary.ContinueParentChild));
        }
        else
        {
            toContinue = f.SecondsUntil(() => Active(summary, EndSummary.ContinueParentChild));
            Assert.False(summary.MoneyParticle!.IsPlaying);
        }
        Assert.InRange(toContinue, continueAfterReward - 2 * Frame, continueAfterReward + 2 * Frame);
        // Nothing on these screens credits money.
        Assert.Equal(0, f.Store.GetInt(PersistedKeys.MoneyAmount, 0));
    }

    [Fact]
    public void A_loss_shows_only_the_faded_canvas_the_screen_runs_once_and_reset_opens_it_afresh()
    {
        using var f = new EndScreensFixture();
        var screen = f.Find<EndScreen>();
        f.Press(B.Kill, 2);
        f.Press(B.LevelLost);
        // Longer than the 2.25 s a canvas needs, so whatever is still hidden now was not merely
        // late.
        f.Host.RunSeconds(3f);
        Assert.Equal(1f, Group(screen).Alpha);
        Assert.Equal(0f, Group(screen.Summary!).Alpha);
        Assert.Equal(0f, Group(screen.Pills!).Alpha);
        Assert.Equal(0f, Group(screen.FailScreen!).Alpha);
        for (int i = 0; i < screen.FailScreen!.Transform.ChildCount; i++)
            Assert.False(screen.FailScreen.Transform.GetChild(i).SceneObject.ActiveSelf);

        // Unsubscribed after the first end: a win now starts nothing.
        f.Press(B.LevelWon);
        // A win would show its reward after about 2.25 + 4.35 = 6.6 s, so 8 s is enough to reveal
        // a second run.
        f.Host.RunSeconds(8f);
        Assert.Equal(0f, Group(screen.Summary!).Alpha);
        Assert.Equal("", screen.Summary!.RewardShown);

        f.Press(B.Reset);
        f.Host.Frame();
        // Reset builds new components, so they must be looked up again; the two kills pressed
        // earlier do not carry over.
        var fresh = f.Find<EndScreen>();
        Assert.NotSame(screen, fresh);
        Assert.Equal(0, fresh.Summary!._kilount);
        f.Press(B.LevelWon);
        f.Host.RunSeconds(3.5f);
        Assert.True(Group(fresh.Summary!).Alpha > 0.99f, "the reopened page's end screen did not run");
    }

    /// <summary>
    /// One hit in three shots is 33.3 percent and reads 34, so fractions round up. No shots gives
    /// zero instead of a division, and a failed duel shows a bare 0 whatever the hits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "%0")]
    [InlineData(3, 0, false, "%0")]
    [InlineData(3, 1, false, "%34")]
    [InlineData(4, 4, false, "%100")]
    [InlineData(3, 1, true, "0")]
    public void Accuracy_reads_the_percent_sign_first_and_is_zero_with_no_shot(int shots, int hits, bool duelFailed, string shown)
    {
        using var f = new EndScreensFixture();
        var summary = f.Find<EndSummary>();
        f.Press(B.Shot, shots);
        // Nothing in the game counts hits; the page's own summary takes them as set here.
        summary._hitCount = hits;
        summary._duelFailed = duelFailed;
        f.Press(B.LevelWon);
        // The text is already set shortly after the canvas is up at about 2.25 s, well before the
        // accuracy row itself appears.
        f.Host.RunSeconds(2.4f);
        Assert.Equal(shots, summary._shotCount);
        Assert.Equal(shown, summary.AccuracyShown);
    }

    [Fact]
    public void Duel_shots_count_as_shots_until_the_duel_has_ended()
    {
        using var f = new EndScreensFixture();
        var summary = f.Find<EndSummary>();
        f.Press(B.DuelShot, 2);
        // Set directly so that the third duel shot arrives after the end and leaves the count at
        // 2.
        summary._duelEnded = true;
        f.Press(B.DuelShot);
        Assert.Equal(2, summary._shotCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continue_saves_the_win_once_and_opens_the_next_level_even_when_pressed_twice(bool successScreen)
    {
        using var f = new EndScreensFixture();
        Button button;
        if (successScreen)
        {
            f.Press(B.SuccessEnd);
            f.Host.RunSeconds(3.5f);
            button = f.Find<UI.SuccessScreenController>().ContinueButton!;
        }
        else
        {
            f.Press(B.Kill);
            f.Press(B.LevelWon);
            // The button arrives about 2.25 + 4.35 + 3 = 9.6 s after the win when there is a kill.
            f.Host.RunSeconds(10f);
            button = f.Find<EndSummary>().ContinueButton!;
        }
        f.Host.PointerDown(f.Host.ScreenCenterOf(button));
        f.Host.Frame();
        f.Host.PointerUp();
        // The pointer tap was the first press and this direct click is the second. Saving twice
        // would make the completed count below 2.
        button.Click();
        f.Host.Frame();
        Assert.True(f.Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == Campaign.LevelBuildIndex(2), 10f), "the next level did not open");
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.CompletedLevelCount, 0));
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.Last_Scene, 0));
        // The success screen's continue pulses the haptics directly, whatever the vibration setting.
        Assert.Equal(successScreen ? 1 : 0, f.Session.Platform.Memory!.Records.Count(r => r.Call == "Pop"));
    }
}
