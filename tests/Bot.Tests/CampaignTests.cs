using System.Diagnostics;
using Longshot.Game;
using Managers;
using Xunit.Abstractions;

namespace Longshot.Bot.Tests;

/// <summary>
/// The whole campaign as a new player meets it: the first launch, the privacy pop-up, the menu, and
/// all fifty levels in order, each won by the bot through the screen and its finger.
/// </summary>
public class CampaignTests(ITestOutputHelper output)
{
    /// <summary>Simulated seconds a level may take before the bot is called stuck.</summary>
    const double LevelLimit = 300;
    static readonly int[] BossLevels = [10, 20, 30, 40, 50];
    /// <summary>The lessons of the first levels, stored as done by the level after which they must be.</summary>
    static readonly (string key, int byLevel)[] Lessons =
    [
        (PersistedKeys.CameraTutorial, 1), (PersistedKeys.AimTutorial, 1), (PersistedKeys.SwapTutorial, 2),
        (PersistedKeys.GrenadeTutorial, 4), (PersistedKeys.CollectionTutorial, 5), (PersistedKeys.ShopTutorial, 5),
    ];

    /// <summary>Simulated seconds without a kill, a new stop or the summary before the bot is called stuck.</summary>
    const double StallLimit = 120;

    // Plays on until the menu; null, or what went wrong: a stall (nothing moved on for a while) or the time limit.
    static string? PlayToMenu(BotSession s)
    {
        double start = s.Run.Now, lastChange = start;
        string seen = "";
        while (s.Scene != Campaign.MenuScene)
        {
            if (s.Run.Now - start > LevelLimit) return $"was not won within {LevelLimit} s";
            if (s.Run.Now - lastChange > StallLimit) return $"made no progress for {StallLimit} s";
            s.Run.RunSeconds(1);
            var record = s.Bot.Log.Current;
            var now = record == null ? "" : record.Kills + (record.Won ? " won" : "");
            if (!string.Equals(now, seen, StringComparison.Ordinal)) { seen = now; lastChange = s.Run.Now; }
        }
        return null;
    }

    [Fact]
    public void A_first_launch_plays_all_fifty_levels_to_their_wins_in_campaign_order()
    {
        using var s = new BotSession();
        var store = s.Store;
        var wall = Stopwatch.StartNew();
        double simStart = s.Run.Now;
        s.Session.OpenFirstScene();
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.LevelBuildIndex(1), 60), "the first launch never reached level 1: " + s.Bot.Describe());
        Assert.Equal(1, store.GetInt(PersistedKeys.PrivacyAccepted));

        for (int n = 1; n <= Campaign.LevelCount; n++)
        {
            int money = store.GetInt(PersistedKeys.MoneyAmount);
            Assert.Equal(Campaign.LevelBuildIndex(n), s.Scene);
            Assert.Equal(n - 1, store.GetInt(PersistedKeys.CompletedLevelCount));
            // The zone map slid one more mask at the first level of each zone, and that zone's mask stays gone.
            int zone = (n - 1) / Campaign.LevelsPerZone;
            Assert.Equal(zone + 1, store.GetInt(PersistedKeys.MaskMovementIndex));
            Assert.True(store.HasKey(PersistedKeys.MaskActivated(zone)), $"level {n}: the mask of zone {zone + 1} did not stay open");

            var stall = PlayToMenu(s);
            var record = s.Bot.Log.Levels[^1];
            Assert.True(stall == null, $"level {n} {stall}: {s.Bot.Describe()}");
            Assert.Equal(n, record.Level);
            Assert.True(record.Won, $"level {n} left without its summary: {record}");
            output.WriteLine(record.ToString());

            // The reward the summary showed, credited once (as the menu opens: its own gifts come later).
            Assert.True(record.Reward > 0, $"level {n}: the summary showed no reward ('{record.RewardText}')");
            Assert.Equal(money + record.Reward, store.GetInt(PersistedKeys.MoneyAmount));
            Assert.Equal(n, store.GetInt(PersistedKeys.CompletedLevelCount));
            foreach (var (key, byLevel) in Lessons)
                Assert.True(n < byLevel || store.GetInt(key) == PersistedKeys.FlagValue, $"after level {n} the lesson '{key}' is not done: {s.Bot.Describe()}");
            if (n == Campaign.LevelCount) break;
            Assert.True(s.Run.RunUntil(() => s.Scene != Campaign.MenuScene, 60), $"after level {n} the menu's Play never opened a level: {s.Bot.Describe()}");
            Assert.Equal(Campaign.LevelBuildIndex(n + 1), s.Scene);
        }

        var levels = s.Bot.Log.Levels;
        Assert.Equal(Campaign.LevelCount, levels.Count);
        foreach (int boss in BossLevels) Assert.True(levels[boss - 1].Won, $"the boss of level {boss} was not beaten");
        double simulated = s.Run.Now - simStart;
        output.WriteLine($"campaign: {simulated:0} s simulated in {wall.Elapsed.TotalSeconds:0.0} s wall, {simulated / wall.Elapsed.TotalSeconds:0}x real time; " +
                         $"{levels.Sum(l => l.Shots)} shots, {levels.Sum(l => l.Headshots)} headshots, {levels.Sum(l => l.Revives)} revives, {levels.Sum(l => l.Recharges)} recharges; " +
                         $"{s.Run.Frames} frames, the bot's own share {s.Run.BotTime.TotalSeconds:0.0} s and {s.Run.BotAllocatedBytes / 1024} KiB");
    }
}
