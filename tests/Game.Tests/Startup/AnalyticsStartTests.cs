/*
 * Runs the loading scene headless and checks on both sides of the delay that analytics starts on
 * time, then reads the recorded platform calls for their order.
 */
using Longshot.Engine;
using Longshot.Game.Scenes;

namespace Longshot.Game.Tests.Startup;

/// <summary>The loading scene starts the game-analytics service a quarter second in, fed by the ads' revenue reports.</summary>
public class AnalyticsStartTests
{
    [Fact]
    public void The_loading_scene_starts_game_analytics_at_0_25_s_and_subscribes_the_ad_revenue()
    {
        using var session = GameSession.Headless(new LaunchSettings { Language = "en" });
        var host = session.Host;
        host.LoadScene(SceneCatalog.LoadingScene);
        host.Frame();
        // The two waits bracket the delay: 0.05 s short of it, then 0.05 s past it.
        host.RunSeconds(Managers.AnalyticsInit.InitDelay - 0.05f);
        Assert.False(session.Platform.GameAnalytics.IsInitialized);
        host.RunSeconds(0.1f);
        Assert.True(session.Platform.GameAnalytics.IsInitialized);
        var calls = session.Platform.Memory!.Names("gameAnalytics");
        // Other analytics calls are filtered out; these two must each appear once, initialisation
        // first.
        Assert.Equal(new[] { "gameAnalytics.Initialize", "gameAnalytics.SubscribeAdRevenue" }, calls.Where(c => c is "gameAnalytics.Initialize" or "gameAnalytics.SubscribeAdRevenue"));
    }
}
