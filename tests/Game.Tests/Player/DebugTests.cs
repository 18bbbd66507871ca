/*
 * Plays one long aim on shipped level 3 and ends in Assert.Fail, whose message lists the timed
 * events and the log lines without INFO.
 */
namespace Longshot.Game.Tests.Player;
public class DebugTests
{
    [Fact]
    public void Dump()
    {
        using var f = PlayerLevelFixture.Shipped(3);
        f.StartAndReachCover();
        f.Aim(0.8f);
        f.RunSeconds(2f);
        Assert.Fail(string.Join("\n", f.Events.Select(e => $"{e.time:0.000} {e.name}")) + "\n" + string.Join("\n", Longshot.Engine.Log.RecentLines.Where(l => !l.Contains("INFO"))));
    }
}
