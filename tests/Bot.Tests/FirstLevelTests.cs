/*
 * Plays from a first launch into level 1 and back to the menu, and checks that the bot won on the
 * way.
 */
using Longshot.Game;

namespace Longshot.Bot.Tests;

public class FirstLevelTests
{
    [Fact]
    public void From_a_first_launch_the_bot_reaches_the_first_level_and_wins_it()
    {
        using var s = new BotSession();
        s.Session.OpenFirstScene();
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.LevelBuildIndex(1), 60), $"never reached level 1; on scene {s.Scene}, saw: {s.Bot.Screen.Describe()}");
        // Measures wall time for the printed line only; the limits given to RunUntil are in the
        // run's own seconds.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        bool back = s.Run.RunUntil(() => s.Scene == Campaign.MenuScene, 180);
        Assert.True(back, $"level 1 not won; bot: {s.Bot.Doing}; saw: {s.Bot.Screen.Describe()}");
        var r = s.Bot.Log.Levels[0];
        Console.WriteLine(r + $" wall {watch.Elapsed.TotalSeconds:0.0} s");
        // Reaching the menu does not prove a win, so the level's record is checked as well.
        Assert.True(r.Won);
    }
}
