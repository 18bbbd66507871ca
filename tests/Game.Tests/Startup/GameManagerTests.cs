/*
 * Drives GameManager on a headless host whose 52 scenes are empty, and reads the outcome from the
 * active build index and the key-value store. Host prepares the manager, and AfterLoad gives a
 * requested load time to finish before the index is read. The expected indices follow 2 + 10 *
 * zone + level, with zones 0 to 4 and levels 0 to 9, so the campaign covers 2 to 51. Index 1 is
 * the menu. Positions and counts live in the store, which is why tests seed it before calling
 * Host.
 */
using Longshot.Engine;
using Longshot.Game.Scenes;
using Longshot.Platform.Analytics;
using Managers;

namespace Longshot.Game.Tests.Startup;

public class GameManagerTests
{
    /// <summary>A host with the 52 build indices registered as empty scenes, so loads can be observed.</summary>
    static HeadlessHost Host(KeyValueStore? store = null)
    {
        var host = new HeadlessHost(store);
        for (int i = 0; i < SceneCatalog.BuildSceneCount; i++)
        {
            // The factories run after the loop has moved on, and a C# for variable is shared by
            // all iterations. Without this copy a scene opened later would be named "in52"
            // whatever its index.
            int index = i;
            host.Loop.Scenes.Register(index, "scene" + index, () => new SceneObject("in" + index));
        }
        host.LoadScene(1);
        var gm = GameManager.Instance;
        host.Frame();
        gm.GetScenePatternOrder();
        return host;
    }

    static int AfterLoad(HeadlessHost host)
    {
        // The loaders only request a scene, and the old one keeps running in the same frame. Three
        // frames let the load finish.
        host.RunFrames(3);
        return SceneManager.ActiveSceneBuildIndex;
    }

    [Fact]
    public void First_launch_opens_level_one()
    {
        using var host = Host();
        Assert.Equal(1, GameManager.Instance.GetCompletedLevelCount());
        GameManager.Instance.OpenLastLevel();
        Assert.Equal(2, AfterLoad(host));
    }

    [Theory]
    // stored zone, stored level, completed before, expected zone, level, next build index
    [InlineData(0, 9, 9, 1, 0, 12)]
    [InlineData(4, 9, 49, 0, 0, 2)]
    [InlineData(2, 3, 23, 2, 4, 26)]
    public void Winning_advances_through_zone_ends_and_the_campaign_end(int zone, int level, int completed, int expZone, int expLevel, int next)
    {
        // A win at zone 0, level 9 ends the zone, so (1, 0) is stored and index 2 + 10 * 1 + 0 =
        // 12 opens. A win at (4, 9) ends the campaign and wraps to (0, 0), index 2, while the
        // completed count still rises from 49 to 50.
        var store = KeyValueStore.InMemory();
        store.SetInt("Last_zone", zone);
        store.SetInt("Last_Scene", level);
        store.SetInt("CompletedLevelCount", completed);
        using var host = Host(store);
        GameManager.Instance.SaveLevelCompleteProgress();
        Assert.Equal((expZone, expLevel, completed + 1), (store.GetInt("Last_zone"), store.GetInt("Last_Scene"), store.GetInt("CompletedLevelCount")));
        GameManager.Instance.OpenLastLevel();
        Assert.Equal(next, AfterLoad(host));
    }

    [Fact]
    public void Progress_events_go_to_both_services_level_first_then_zone()
    {
        var store = KeyValueStore.InMemory();
        // With no zone stored this is the end of zone 0, so a single win finishes both a level and
        // a zone and both events are due.
        store.SetInt("Last_Scene", 9);
        using var host = Host(store);
        // Installed after the host so that these services are current when the events are sent.
        // Using variables are disposed in reverse order, so they go before the host.
        using var services = Longshot.Platform.PlatformServices.CreateHeadless().Install();
        GameManager.Instance.ProgressNextLevel();
        Assert.Equal(12, AfterLoad(host));
        // Names come in recorded order, so a missing, extra or swapped event fails the comparisons
        // below.
        List<string> Sent(string service, string call) =>
            services.Memory!.Find(service, call).Select(r => (string)r["name"]!).ToList();
        Assert.Equal(["Level_Progress", "Zone_Progress"], Sent(LocalGameAnalytics.Service, "DesignEvent"));
        Assert.Equal(["Level_Progress", "Zone_Progress"], Sent(LocalMobileAnalytics.Service, "LogEvent"));
    }

    [Fact]
    public void A_second_advance_while_the_next_level_loads_neither_loads_nor_moves_the_campaign()
    {
        var store = KeyValueStore.InMemory();
        using var host = Host(store);
        host.LoadScene(2);
        var gm = GameManager.Instance;
        gm.ProgressNextLevel();
        // No frame has run since the first call stored level 1 and asked for index 3. This call
        // must leave the count at 1 and must not reach index 4.
        gm.ProgressNextLevel();
        Assert.Equal(3, AfterLoad(host));
        Assert.Equal((0, 1, 1), (store.GetInt("Last_zone"), store.GetInt("Last_Scene"), store.GetInt("CompletedLevelCount")));
        // Once the level is open, the next win advances again.
        gm.ProgressNextLevel();
        Assert.Equal(4, AfterLoad(host));
        Assert.Equal((2, 2), (store.GetInt("Last_Scene"), store.GetInt("CompletedLevelCount")));
    }

    /// <summary>
    /// Next from the last level, 51, wraps to 2, but previous from 2 stays at 2. Index 53 lies past
    /// the end and lands in the menu, while -1 leaves scene 7 active.
    /// </summary>
    [Theory]
    // active scene, operation, expected
    [InlineData(51, "next", 2)]
    [InlineData(2, "previous", 2)]
    [InlineData(30, "previous", 29)]
    [InlineData(7, "open:53", 1)]
    [InlineData(7, "open:-1", 7)]
    [InlineData(7, "reload", 7)]
    public void The_wrap_around_loaders(int active, string operation, int expected)
    {
        using var host = Host();
        host.LoadScene(active);
        var gm = GameManager.Instance;
        switch (operation)
        {
            case "next": gm.OpenNextLevel(); break;
            case "previous": gm.OpenPreviousLevel(); break;
            case "reload": gm.ReloadLevel(); break;
            default: gm.OpenLevel(int.Parse(operation.Split(':')[1])); break;
        }
        Assert.Equal(expected, AfterLoad(host));
    }

    [Theory]
    [InlineData("progress")]
    [InlineData("last")]
    [InlineData("menu")]
    [InlineData("menu-async")]
    [InlineData("reload")]
    [InlineData("next")]
    [InlineData("previous")]
    [InlineData("open:5")]
    public void Every_load_drops_the_hubs_subscriptions_before_it_starts(string operation)
    {
        using var host = Host();
        host.LoadScene(7);
        int calls = 0;
        EventManager.Instance.ONLevelStart += () => calls++;
        var gm = GameManager.Instance;
        switch (operation)
        {
            case "progress": gm.ProgressNextLevel(); break;
            case "last": gm.OpenLastLevel(); break;
            case "menu": gm.ReturnToMainMenu(); break;
            case "menu-async": gm.OpenMainMenu(); break;
            case "reload": gm.ReloadLevel(); break;
            case "next": gm.OpenNextLevel(); break;
            case "previous": gm.OpenPreviousLevel(); break;
            default: gm.OpenLevel(int.Parse(operation.Split(':')[1])); break;
        }
        // Raised in the same frame: the old scene still runs, but nobody may hear it any more.
        EventManager.Instance.OnONLevelStart();
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Put through the index rule unchecked, these rows would give 2 - 40 + 12 = -26 and 2 + 90 +
    /// 77 = 169, neither of them a registered scene.
    /// </summary>
    [Theory]
    [InlineData(-4, 12)]
    [InlineData(9, 77)]
    public void Stored_positions_out_of_range_start_the_campaign_over(int zone, int level)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("Last_zone", zone);
        store.SetInt("Last_Scene", level);
        using var host = Host(store);
        GameManager.Instance.OpenLastLevel();
        Assert.Equal(2, AfterLoad(host));
    }
}
