using Longshot.Engine;
using Longshot.Game;

namespace Longshot.Bot;

/// <summary>The bot on a headless session: before each frame of the fake clock it looks and moves its finger.</summary>
public sealed class HeadlessBotRun
{
    public GameSession Session { get; }
    public CampaignBot Bot { get; }

    public HeadlessBotRun(GameSession session, CampaignBot? bot = null)
    {
        Session = session;
        Bot = bot ?? new CampaignBot();
    }

    public double Now => Session.Loop.Time.RealTime;

    /// <summary>Wall time spent in the bot's own looking and deciding, for the speed report.</summary>
    public TimeSpan BotTime => TimeSpan.FromSeconds(_botTicks / (double)System.Diagnostics.Stopwatch.Frequency);
    public int Frames { get; private set; }
    long _botTicks;
    /// <summary>Bytes the bot's own steps allocated (the game's frames not counted).</summary>
    public long BotAllocatedBytes { get; private set; }

    public void Frame()
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Bot.Step();
        BotAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _botTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        Frames++;
        Bot.Finger.FeedTo(Session.Loop.Input);
        Session.Host.Frame();
    }

    /// <summary>Plays until the condition holds; false when it did not within the simulated seconds.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        double limit = Now + maxSeconds;
        while (!condition())
        {
            if (Now >= limit) return false;
            Frame();
        }
        return true;
    }

    public void RunSeconds(double seconds)
    {
        double limit = Now + seconds;
        while (Now < limit) Frame();
    }
}
