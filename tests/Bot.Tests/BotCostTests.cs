using Longshot.Game;

namespace Longshot.Bot.Tests;

/// <summary>The bot is cheap beside the game it plays: it allocates nothing while it aims and waits in a level.</summary>
public class BotCostTests
{
    [Fact]
    public void Playing_a_level_the_bot_allocates_nothing_frame_by_frame()
    {
        using var s = new BotSession();
        s.Session.OpenFirstScene();
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.LevelBuildIndex(1), 60), s.Bot.Describe());
        // Once past the start and the first lesson, the aims, shots and waits of the rest of the level.
        s.Run.RunSeconds(14);
        long before = s.Run.BotAllocatedBytes;
        int aims = s.Bot.Level.Aims;
        s.Run.RunSeconds(6);
        Assert.True(s.Bot.Level.Aims > aims || s.Bot.Log.Levels[^1].Won, "the bot did nothing to measure: " + s.Bot.Describe());
        // What it notes when its action changes (a line of its trail) is all it may make.
        Assert.True(s.Run.BotAllocatedBytes - before < 2048, $"{s.Run.BotAllocatedBytes - before} B allocated by the bot in 6 s of play");
    }
}
