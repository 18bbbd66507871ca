/*
 * Follows the unlock bar through won levels by looking at what each win leaves in the store. Win
 * seeds a fresh fixture with the given keys, ends the level, presses continue and returns the keys
 * as text, together with the free spin count and the logged warnings. A run of wins is played by
 * feeding one result into the next call. The timeline test passes a callback instead, which takes
 * over after continue has appeared and must do its own pressing and waiting.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The summary's unlock bar over won levels on the roulette path: its stored steps, the full bar and its stamp, bad stored values.</summary>
public class UnlockBarTests
{
    /// <summary>
    /// ContinueShown counts from SummaryStart, so the two are added to find when continue is ready
    /// on the roulette path.
    /// </summary>
    const float SummaryStart = Summary.ShowSummaryDelaySeconds, ContinueShown = 3.05f + Summary.RoulettePathContinueDelay + 0.45f;

    /// <summary>
    /// The index must stay first: it is stored as an int, and Win reads the others, through
    /// Skip(1), as floats.
    /// </summary>
    static readonly string[] Keys = [PersistedKeys.RewardProgressIndex, PersistedKeys.RewardProgress, PersistedKeys.RewardProgressIncrement];

    /// <summary>One won level from a store holding <paramref name="keys"/>; continue is pressed when it shows. Returns the keys after.</summary>
    static Dictionary<string, string> Win(Dictionary<string, string> keys, Action<HudFixture, RewardProgress>? during = null)
    {
        using var f = new HudFixture(seed: s =>
        {
            foreach (var (k, v) in keys)
                if (k == PersistedKeys.RewardProgressIndex) s.SetInt(k, int.Parse(v)); else s.SetFloat(k, float.Parse(v, System.Globalization.CultureInfo.InvariantCulture));
        }, loadMagazines: true);
        var bar = f.Summary.Transform.GetChild(Summary.RewardProgressChild).SceneObject.GetComponent<RewardProgress>()!;
        f.Host.RunSeconds(0.2f);
        f.Hub.OnONLevelEnd(true);
        f.Host.RunSeconds(SummaryStart + ContinueShown);
        // A callback replaces the press and the wait below, so it has to check for itself that the
        // summary leaves.
        if (during != null) during(f, bar);
        else
        {
            // The tap is skipped when the menu is already active or continue has no listener;
            // either way the next line demands the menu within 15 s.
            if (f.ActiveScene != Campaign.MenuScene && f.Summary.ContinueButton!.ListenerCount > 0) f.Host.Tap(f.Summary.ContinueButton);
            Assert.True(f.Host.RunUntil(() => f.ActiveScene == Campaign.MenuScene, 15f), "the summary never left");
        }
        var after = new Dictionary<string, string>();
        // Absent keys are left out rather than read as 0, so a test can tell a removed key from a
        // stored zero. Show prints them as a dash.
        if (f.P.Store.HasKey(PersistedKeys.RewardProgressIndex)) after[PersistedKeys.RewardProgressIndex] = f.P.Store.GetInt(PersistedKeys.RewardProgressIndex, 0).ToString();
        foreach (var k in Keys.Skip(1))
            if (f.P.Store.HasKey(k)) after[k] = f.P.Store.GetFloat(k, 0f).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        after["FreeSpinBox"] = f.P.Store.GetInt(PersistedKeys.FreeSpinBox, 0).ToString();
        after[LogKey] = string.Join("\n", Log.RecentLines.Where(l => l.Contains("WARN")));
        return after;
    }

    /// <summary>
    /// A slot in Win's result, not a key in the store; it holds an empty string when nothing was
    /// warned about.
    /// </summary>
    const string LogKey = "warnings";

    static string Show(Dictionary<string, string> k) =>
        $"index {k.GetValueOrDefault(PersistedKeys.RewardProgressIndex, "-")} fill {Round(k, PersistedKeys.RewardProgress)} step {Round(k, PersistedKeys.RewardProgressIncrement)}";

    /// <summary>
    /// Three decimals hide float noise: a stored third reads 0.333 and two of them 0.667.
    /// </summary>
    static string Round(Dictionary<string, string> k, string key) =>
        k.TryGetValue(key, out var v) ? Math.Round(double.Parse(v, System.Globalization.CultureInfo.InvariantCulture), 3).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";

    [Fact]
    public void A_run_of_wins_from_no_keys_fills_the_first_pistol_in_three_and_the_second_in_four()
    {
        var keys = new Dictionary<string, string>();
        var seen = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            keys = Win(keys);
            Assert.Equal("1", keys["FreeSpinBox"]);
            // Neither this entry nor the warnings may go back into Win, which would seed them as
            // floats; the warnings text would not even parse.
            keys.Remove("FreeSpinBox");
            Assert.Equal("", keys[LogKey]);
            keys.Remove(LogKey);
            seen.Add(Show(keys));
        }
        // Three steps of a third fill the first bar. The win that fills it moves the index to 1
        // and removes fill and step, and the next win starts again with steps of 0.25, so the
        // seventh win gives index 2. The index has no key at all until the first bar is full.
        Assert.Equal(new[]
        {
            "index - fill 0.333 step 0.333",
            "index - fill 0.667 step 0.333",
            "index 1 fill - step -",
            "index 1 fill 0.25 step 0.25",
            "index 1 fill 0.5 step 0.25",
            "index 1 fill 0.75 step 0.25",
            "index 2 fill - step -",
        }, seen);
    }

    [Fact]
    public void The_fill_opens_with_a_jump_eases_to_its_step_and_a_full_bar_stamps_for_2_5_s()
    {
        // 0.67 + 0.3333 is just over 1, so this win completes the bar and the fill has to stop at
        // 1.
        Win(new() { [PersistedKeys.RewardProgress] = "0.67", [PersistedKeys.RewardProgressIncrement] = "0.3333" }, (f, bar) =>
        {
            f.Host.Tap(f.Summary.ContinueButton!);
            float pressed = f.Now;
            var stamp = bar.Transform.GetChild(RewardProgress.StampChild).SceneObject;
            // The fill starts after the press, the delay, the bar's fade and a hold. The check 0.1
            // s earlier finds the bar fully visible with its stored fill unchanged.
            float fillStart = pressed + Summary.RewardProgressDelaySeconds + RewardProgress.FadeSeconds + RewardProgress.HoldSeconds;
            f.Host.RunSeconds(fillStart - 0.1f - f.Now);
            Assert.Equal(0.67f, bar.Fill, 3);
            Assert.Equal(1f, bar.SceneObject.GetComponent<PanelGroup>()!.Alpha);
            f.Host.RunSeconds(0.15f);
            // The timer carried on from the fade: about a third of the step at once.
            Assert.InRange(bar.Fill, 0.67f + 0.33f * 0.28f, 0.67f + 0.33f * 0.4f);
            f.Host.RunSeconds(fillStart + 1.3f - f.Now);
            // At 1.3 s into the fill the bar is all but full and unstamped; by 1.6 s the stamp is
            // up. At 3.9 s the summary must still be there, and by 4.4 s it must have gone, which
            // brackets the 2.5 s stamp.
            Assert.InRange(bar.Fill, 0.99f, 1f);
            Assert.False(stamp.ActiveSelf);
            f.Host.RunSeconds(0.3f);
            Assert.True(stamp.ActiveSelf);
            f.Host.RunSeconds(2.3f);
            Assert.NotEqual(Campaign.MenuScene, f.ActiveScene);
            // On the roulette path the press on continue has raised no money event by now; on the
            // plain path that press raises it.
            Assert.Equal(0, f.Count("ONMoneyEarned"));
            Assert.True(f.Host.RunUntil(() => f.ActiveScene == Campaign.MenuScene, 0.5f), "the summary did not leave after the stamp");
        });
    }

    /// <summary>
    /// An index of 11, -1 or 7 acts as a finished list. A bad fill counts as 0 and a bad step as a
    /// third, so one win from any of those leaves 0 + 0.333.
    /// </summary>
    public static TheoryData<string, string, string, string> BadValues => new()
    {
        // stored key, stored value -> after the win: index, stored fill
        { PersistedKeys.RewardProgressIndex, "11", "plain", "" },
        { PersistedKeys.RewardProgressIndex, "-1", "plain", "" },
        { PersistedKeys.RewardProgressIndex, "7", "plain", "" },
        { PersistedKeys.RewardProgress, "1.5", "-", "0.333" },
        { PersistedKeys.RewardProgress, "-0.2", "-", "0.333" },
        { PersistedKeys.RewardProgressIncrement, "0", "-", "0.333" },
        { PersistedKeys.RewardProgressIncrement, "2", "-", "0.333" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void Bad_stored_values_read_as_their_fallbacks_and_are_logged(string key, string value, string index, string fill)
    {
        var after = Win(new() { [key] = value });
        if (index == "plain")
        {
            // A finished list: no roulette, no free spin, the bar's keys left as they were.
            Assert.Equal("0", after["FreeSpinBox"]);
            Assert.Equal(value, after[PersistedKeys.RewardProgressIndex]);
            Assert.False(after.ContainsKey(PersistedKeys.RewardProgress));
        }
        else
        {
            Assert.Equal("1", after["FreeSpinBox"]);
            Assert.Equal(fill, Round(after, PersistedKeys.RewardProgress));
        }
        var warnings = after[LogKey].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // An index of 7 is a proper finished list and logs nothing. The other values must give
        // exactly one warning that names both the quoted key and the value.
        if (value == "7") Assert.Empty(warnings);
        else Assert.Single(warnings, l => l.Contains('"' + key + '"') && l.Contains(value));
    }
}
