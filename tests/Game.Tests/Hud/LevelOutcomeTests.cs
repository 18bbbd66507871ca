/*
 * Plays one campaign level headlessly from a seeded in-memory store to the menu, once per ad
 * setting. The test kills each wave by hand through the event hub, then reads the summary, the
 * store and the recorded analytics calls. Both runs share the same path up to the summary. There
 * one presses the roulette's ad button and sits through the ad, while the other taps continue, and
 * they meet again for the money and menu checks.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>Level 3 of the campaign from the first tap to its summary and back to the menu.</summary>
public class LevelOutcomeTests
{
    [Theory]
    [InlineData("nofill")]
    [InlineData("fill")]
    public void Level_3_won_from_the_first_tap_shows_the_summary_credits_once_and_returns_to_the_menu(string ads)
    {
        var store = KeyValueStore.InMemory();
        // The store is filled before the session is built on it. The 1000 money is the base for
        // the later sums.
        store.SetInt(PersistedKeys.BulletAmount, 40);
        store.SetInt(PersistedKeys.MoneyAmount, 1000);
        store.SetInt(PersistedKeys.AimTutorial, 1);
        using var session = GameSession.Headless(new LaunchSettings { Language = "en", Ads = ads }, store);
        var host = session.Host;
        int index = SceneCatalog.LevelBuildIndex(3);
        host.LoadScene(index);
        host.Frame();
        // The hub is read after the scene has loaded and run a frame, and the handlers go on
        // before play starts so that the log holds the level's events.
        var hub = EventManager.Instance;
        var log = new List<string>();
        hub.ONLevelEnd += b => log.Add("ONLevelEnd(" + b + ")");
        hub.ONMoneyEarned += () => log.Add("ONMoneyEarned");
        hub.OnSetEnemyCount += n => log.Add("OnSetEnemyCount(" + n + ")");

        host.RunSeconds(0.4f);
        Assert.Equal(40, PlayerResourceManager.Instance.GetBulletAmount());
        Assert.True(PlayerResourceManager.Instance.GetMagazineAmount() > 0, "the magazine was not filled at the start");
        host.Tap(new System.Numerics.Vector2(host.Loop.Input.ScreenWidth * 0.5f, host.Loop.Input.ScreenHeight * 0.6f));
        var manager = SceneObject.FindFirst<EnemyManager>()!;
        var counter = SceneObject.FindFirst<EnemyCounter>()!;
        for (int w = 0; w < manager.enemyWaves.Count; w++)
        {
            // A wave's enemies are killed only once that wave is current, with up to 40 simulated
            // seconds allowed for it to arrive.
            Assert.True(host.RunUntil(() => manager.waveIndex == w, 40f), "wave " + w + " never came");
            host.RunSeconds(0.5f);
            foreach (var e in manager.enemyWaves[w])
            {
                // One headshot is raised per enemy, which is what makes the expected reward depend
                // on the enemy count alone.
                hub.ONOnHeadshot();
                e.SetDead();
                hub.ONOnEnemyDeath(e.Transform.Position);
            }
        }
        Assert.True(host.RunUntil(() => log.Contains("ONLevelEnd(True)"), 60f), "the level did not end");
        Assert.Equal(manager.totalEnemyCount + "/" + manager.totalEnemyCount, counter.Shown);
        var summary = SceneObject.FindFirst<Summary>()!;
        var roulette = SceneObject.FindFirst<AdRoulette>()!;
        // The roulette path: the needle sweeps from 0.5 s after the roulette starts, continue 1.5 s after.
        host.RunSeconds(Summary.ShowSummaryDelaySeconds + 3.05f + 1.6f);
        // 200 for the win plus 40 per headshot: five enemies would give 200 + 40 * 5 = 400.
        int reward = 200 + 40 * manager.totalEnemyCount;
        Assert.Equal(reward.ToString(), summary.RewardShown);
        Assert.True(roulette.IsMoving, "the needle is not sweeping");
        Assert.Equal(1, store.GetInt(PersistedKeys.FreeSpinBox, 0));
        // The reward is only on display here; the balance stays at 1000 until the player leaves
        // the summary.
        Assert.Equal(1000, PlayerResourceManager.Instance.GetMoneyAmount());
        // The win already saved the campaign position.
        Assert.Equal(1, store.GetInt(PersistedKeys.CompletedLevelCount, 0));

        int credited = reward;
        if (ads == "fill")
        {
            // Read before the tap, because the needle is still sweeping and the press has to
            // freeze this same value.
            int m = roulette.GetMultiplier();
            host.Tap(roulette.Transform.GetChild(AdRoulette.ButtonChild).SceneObject.GetComponent<Button>()!);
            Assert.Equal(m, roulette._multiplier);
            credited = reward * m;
            host.RunFrames(5);
            var ad = session.Platform.HeadlessOverlay!.Shown<Longshot.Platform.Overlay.AdPresentation>();
            // Runs just past the ad's countdown, after which Close has to report success.
            host.RunSeconds(ad.CountdownSeconds + 0.05f);
            Assert.True(ad.Close());
            Assert.True(host.RunUntil(() => summary.RewardShown == credited.ToString(), 2f), "the paid ad did not multiply the reward");
        }
        else host.Tap(summary.ContinueButton!);
        host.RunSeconds(1.2f);
        Assert.Equal((1000 + credited).ToString(), summary.MoneyShown);
        Assert.True(host.RunUntil(() => Longshot.Engine.SceneManager.ActiveSceneBuildIndex == Campaign.MenuScene, 10f), "the menu did not follow the unlock bar");
        // The stored balance must match the one shown: a reward of 400 at multiplier 3 gives 1000
        // + 1200 = 2200.
        Assert.Equal(1000 + credited, store.GetInt(PersistedKeys.MoneyAmount, 0));
        Assert.Equal(1, log.Count(e => e == "ONMoneyEarned"));
        // A watched ad leaves the interstitial flag at 0, while continuing without one sets it to
        // 1.
        Assert.Equal(ads == "fill" ? 0 : 1, store.GetInt(PersistedKeys.ShowInterstitial, 0));
        Assert.Equal(1f / 3f, store.GetFloat(PersistedKeys.RewardProgress, 0f), 4);
        var names = session.Platform.Memory!.Records.Where(r => r.Call is "LogEvent" or "ProgressionEvent").Select(r => (string?)r["name"]).ToList();
        int complete = names.IndexOf($"Scene_00{index}_Complete");
        Assert.True(names.IndexOf($"Scene_00{index}_Start") < complete && complete >= 0);
        // The last level_end is compared, so an earlier record of the same name does not matter.
        Assert.True(names.LastIndexOf("level_end") > complete);
    }
}
