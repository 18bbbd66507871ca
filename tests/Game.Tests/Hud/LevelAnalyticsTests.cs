/*
 * Plays levels to a win or a loss and checks which analytics records come out, in which order and
 * with which names. Since takes the platform recorder's entries from a given index on, and
 * Describe turns each into one line of text that can be compared. The tests note the record count
 * before an action to see only what that action sent. Whether a start or win is the first or a
 * repeat depends on the key-value store, so one test carries the store from one level run into a
 * second.
 */
using Longshot.Game.Tests.Levels;
using Longshot.Platform.Recording;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>A level's analytics as the recorder sees them, over the build indices whose names and milestones differ.</summary>
public class LevelAnalyticsTests
{
    /// <summary>
    /// Gives service, call and arguments, such as "analytics.LogEvent level_end
    /// {level=7,success=fail}". Map entries are sorted by key, so the expected strings must list
    /// theirs alphabetically, whatever order the sender used.
    /// </summary>
    static string Describe(PlatformRecord r)
    {
        string s = r.Service + "." + r.Call;
        foreach (var (k, v) in r.Arguments)
        {
            // Left out for the other services, so a start recorded before the service was
            // initialized compares like any other.
            if (k == "state" && r.Service != "attribution") continue;
            if (v is IDictionary<string, object?> map) s += " {" + string.Join(",", map.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value)) + "}";
            else if (k != "token") s += " " + v;
        }
        return s;
    }

    static List<string> Since(HudFixture f, int from) => f.P.Services.Memory!.Records.Skip(from)
        .Where(r => r.Service is "gameAnalytics" or "analytics" or "attribution").Select(Describe).ToList();

    /// <summary>
    /// The build index is one more than the level's number, so index 7 builds number 6. Initialize
    /// runs after the level is built, which means the start events are already recorded by then.
    /// </summary>
    static HudFixture Level(int buildIndex, Action<Longshot.Engine.KeyValueStore>? seed = null)
    {
        var f = new HudFixture(LevelFixtures.Ordinary() with { Number = buildIndex - 1 }, seed, loadMagazines: true);
        f.P.Services.GameAnalytics.Initialize();
        return f;
    }

    [Theory]
    // build index, attribution milestone sent on the first win (false: none, or past the token table)
    [InlineData(2, true, true)]
    [InlineData(6, true, true)]
    [InlineData(7, false, false)]
    [InlineData(11, true, true)]
    [InlineData(31, true, false)]
    [InlineData(41, true, false)]
    [InlineData(51, false, false)]
    public void Start_wins_and_the_milestone_go_out_once_with_the_levels_names(int n, bool milestone, bool token)
    {
        // Event names mix the two counts: start, complete and level_end use the build index n, the
        // milestone uses the level number k. Index 6 therefore gives Level006 but
        // level_5_complete.
        int k = n - 1;
        List<string> start, first, again;
        // Declared outside both fixtures so that it outlives the first and can seed the second.
        var store = Longshot.Engine.KeyValueStore.InMemory();
        using (var f = new HudFixture(LevelFixtures.Ordinary() with { Number = k }, loadMagazines: true))
        {
            // Started before the game-analytics service: its start is recorded as dropped and still counts.
            start = Since(f, 0);
            Assert.Equal(1, f.P.Store.GetInt(PersistedKeys.FirstPlay(n), 0));
            Assert.Equal(n, f.P.Store.GetInt(PersistedKeys.LastScene, 0));
            f.P.Services.GameAnalytics.Initialize();
            // Four shots and three hits make the score of 75 expected in the first win.
            for (int i = 0; i < 4; i++) f.Hub.ONOnPlayerShoot(true);
            for (int i = 0; i < 3; i++) f.Hub.OnONEnemyGotShot();
            // Marked after Initialize and the shots, so that only what the win sends lands in the
            // list.
            int from = f.P.Services.Memory!.Records.Count;
            int completed = f.P.Store.GetInt(PersistedKeys.CompletedLevelCount, 0);
            f.Hub.OnONLevelEnd(true);
            first = Since(f, from);
            Assert.Equal(completed + 1, f.P.Store.GetInt(PersistedKeys.CompletedLevelCount, 0));
            // Has to happen inside the using block, after the win has been saved and before the
            // level is disposed.
            Copy(f.P.Store, store);
        }
        // A second start of the same level on this device sends nothing; its win is a repeat.
        using (var f = new HudFixture(LevelFixtures.Ordinary() with { Number = k }, s => Copy(store, s), loadMagazines: true))
        {
            Assert.Empty(Since(f, 0));
            f.P.Services.GameAnalytics.Initialize();
            int from = f.P.Services.Memory!.Records.Count;
            // No shot is fired in this run, which is why the repeated win carries a score of 0.
            f.Hub.OnONLevelEnd(true);
            again = Since(f, from);
        }
        string level = "{level=" + n + "}";
        Assert.Equal(new[]
        {
            $"gameAnalytics.ProgressionEvent Start Level00{n}",
            $"analytics.LogEvent Scene_00{n}_Start {level}",
            $"analytics.LogEvent level_start {level}",
        }, start);
        string won = "{level=" + n + ",score=75,success=success}";
        var expected = new List<string>();
        if (milestone)
        {
            // The text is taken from the recorded event itself, so this line pins the call and its
            // place ahead of the milestone events. With token false the list has no such line, and
            // a recorded one would fail the comparison.
            if (token) expected.Add("attribution.TrackEvent " + Attribution(first));
            expected.Add($"gameAnalytics.DesignEvent level_{k}_complete");
            expected.Add($"analytics.LogEvent level_{k}_complete");
        }
        expected.Add($"gameAnalytics.ProgressionEvent Complete Level00{n} 75");
        expected.Add($"analytics.LogEvent Scene_00{n}_Complete {won}");
        expected.Add($"analytics.LogEvent level_end {won}");
        Assert.Equal(expected, first.Where(NotCampaign));
        string wonAgain = "{level=" + n + ",score=0,success=success}";
        // A repeated win sends neither the milestone nor any game-analytics event.
        Assert.Equal(new[] { $"analytics.LogEvent Scene_00{n}_CompleteAgain {wonAgain}", $"analytics.LogEvent level_end {wonAgain}" },
            again.Where(NotCampaign));
    }

    // The campaign's own progress events come from the game manager's save.
    static bool NotCampaign(string e) => !e.Contains("Level_Progress") && !e.Contains("Zone_Progress");

    /// <summary>
    /// Cuts off the service and call name at the first space and keeps the rest. Without an
    /// attribution event it returns "(none)", which then shows up in the failed comparison.
    /// </summary>
    static string Attribution(List<string> events) => events.FirstOrDefault(e => e.StartsWith("attribution."))?.Split(' ', 2)[1] ?? "(none)";

    static void Copy(Longshot.Engine.KeyValueStore from, Longshot.Engine.KeyValueStore to)
    {
        foreach (var key in from.Keys) to.SetInt(key, from.GetInt(key, 0));
    }

    [Fact]
    public void A_loss_a_death_an_exhausted_stock_and_a_retry_send_their_events()
    {
        // One bullet in stock and one in the magazine, so that a single shot exhausts both.
        using var f = Level(7, s => { s.SetInt(PersistedKeys.BulletAmount, 1); s.SetInt(PersistedKeys.PistolMagazine, 1); });
        f.Host.RunSeconds(0.2f);
        int from = f.P.Services.Memory!.Records.Count;
        // Together with the two reports of false that the shot brings, this must still give just
        // one pair of out-of-ammo records.
        f.Hub.ONOnOutOfAmmo(true);
        // The last bullet empties magazine and stock: both report it, the analytics count one exhaustion.
        f.Hub.ONOnPlayerShoot(true);
        Assert.Equal(2, f.Count("OnOutOfAmmo(False)"));
        f.Hub.ONOnPlayerDeath();
        f.Hub.OnONLevelEnd(false);
        // A loss carries no score, unlike a win.
        string lost = "{level=7,success=fail}";
        Assert.Equal(new[]
        {
            "gameAnalytics.DesignEvent OutOfAmmo_Level007",
            "analytics.LogEvent Out_Of_Ammo_007",
            "gameAnalytics.DesignEvent OutOfHealth_Level007",
            "analytics.LogEvent Out_Of_Health_007",
            "gameAnalytics.ProgressionEvent Fail Level007",
            $"analytics.LogEvent Scene_007_Fail {lost}",
            $"analytics.LogEvent level_end {lost}",
        }, Since(f, from));
    }

    /// <summary>
    /// 7 of 9 is 77.8 and gives 77; 2 of 3 is 66.7 and gives 66. Zero shots must return 0 even with
    /// hits counted, where a plain division would have no result.
    /// </summary>
    [Theory]
    [InlineData(9, 7, 77)]
    [InlineData(9, 9, 100)]
    [InlineData(12, 9, 75)]
    [InlineData(3, 2, 66)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 0)]
    public void Accuracy_is_whole_percent_rounded_down_and_0_without_a_shot(int shots, int hits, int percent) =>
        Assert.Equal(percent, AnalyticsTracking.Accuracy(shots, hits));
}
