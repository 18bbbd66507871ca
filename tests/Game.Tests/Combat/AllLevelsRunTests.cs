using Longshot.Engine;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Tests.Combat;

public class AllLevelsRunTests
{
    [Fact]
    public void Every_level_starts_and_runs_half_a_second_one_after_another_without_an_error()
    {
        using var host = GameSession.Headless().Host;
        var errors = new List<string>();
        Action<LogLevel, string> onLog = (lvl, msg) => { if (lvl == LogLevel.Error) errors.Add(msg); };
        Log.LineWritten += onLog;
        try
        {
            Waymark.DirectionRegister? kept = null;
            for (int n = 1; n <= LevelDefaults.LevelCount; n++)
            {
                host.LoadScene(SceneCatalog.LevelBuildIndex(n));
                host.RunSeconds(0.5f);
                var manager = SceneObject.FindFirst<EnemyManager>()!;
                var level = LevelLibrary.Get(n);
                Assert.Equal(level.Waves.Sum(w => w.Enemies.Count), manager.totalEnemyCount);
                // The registry of the first level is the one every later level uses.
                kept ??= Waymark.DirectionRegister.Instance;
                Assert.Same(kept, Waymark.DirectionRegister.Instance);
                // The previous level's markers are gone; only the template is left (and the copies made ahead, unused).
                Assert.Equal(1, kept.Transform.ChildCount - kept.SpareCount);
                // The first stop shows a marker for each soldier of wave 0.
                Managers.EventManager.Instance.ONOnPlayerStartMoving();
                Managers.EventManager.Instance.ONOnPlayerStopMoving();
                host.RunFrames(2);
                Assert.Equal(1 + level.Waves[0].Enemies.Count, kept.Transform.ChildCount - kept.SpareCount);
            }
        }
        finally { Log.LineWritten -= onLog; }
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(10)));
    }
}
