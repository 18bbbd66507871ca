using Longshot.Game;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Bot.Tests;

public class DebugTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Level_stuck()
    {
        using var s = new BotSession();
        s.Session.OpenFirstScene();
        double enteredAt = 0; int scene = -1;
        while (s.Run.Now < 3000)
        {
            s.Run.Frame();
            if (s.Scene != scene) { scene = s.Scene; enteredAt = s.Run.Now; }
            if (CampaignBot.IsLevel(s.Scene) && s.Run.Now - enteredAt > 200) break;
        }
        output.WriteLine(s.Bot.Describe());
        var pc = SceneObject.FindFirst<PlayerController>()!;
        output.WriteLine($"player alive {pc.isAlive} canAim {pc.canAim} moving {pc.isMoving} gonnaMove {pc.gonnaMove} reloading {pc.isReloading} point {pc.pointIndex} covered {pc.isCovered}");
        var em = SceneObject.FindFirst<EnemyManager>()!;
        output.WriteLine($"manager wave {em.waveIndex} current {em.currentEnemyCount} killed {em.killedEnemyCount} total {em.totalEnemyCount} reloading {em.IsReloading} waiting {em.CanCallNextPoint}");
        var list = new List<EnemyController>();
        SceneObject.FindAll(list, true);
        foreach (var e in list) output.WriteLine($"  {e.SceneObject.Name} wave {e.wave} alive {e.IsAlive} active {e.IsOnActiveWave} pos {e.Transform.Position}");
    }
}
