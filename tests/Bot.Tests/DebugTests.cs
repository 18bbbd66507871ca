/*
 * Reports, without asserting anything, the average wall time of a frame in each scene while the
 * bot plays until the run's clock reaches 700 s, then the bot's own share per frame.
 */
using Longshot.Game;
using Longshot.Engine;

namespace Longshot.Bot.Tests;

public class DebugTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Frame_costs()
    {
        using var s = new BotSession();
        s.Session.OpenFirstScene();
        var cost = new double[60]; var frames = new int[60];
        while (s.Run.Now < 700)
        {
            long t = System.Diagnostics.Stopwatch.GetTimestamp();
            // Read before the frame, which may change scene: the cost goes to the scene the frame
            // began in.
            int sc = s.Scene;
            s.Run.Frame();
            cost[sc] += System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds; frames[sc]++;
        }
        for (int i = 0; i < 60; i++) if (frames[i] > 0) output.WriteLine($"scene {i}: {frames[i]} frames, {cost[i] / frames[i]:0.000} ms/frame");
        output.WriteLine($"bot {s.Run.BotTime.TotalMilliseconds / s.Run.Frames:0.0000} ms/frame");
    }
}
