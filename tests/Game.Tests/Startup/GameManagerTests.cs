using Longshot.Engine;
using Longshot.Game.Scenes;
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
    public void Progress_events_are_sent_level_first_then_zone()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("Last_Scene", 9);
        using var host = Host(store);
        using var services = Longshot.Platform.PlatformServices.CreateHeadless().Install();
        GameManager.Instance.ProgressNextLevel();
        Assert.Equal(12, AfterLoad(host));
        var names = services.Memory!.Records.Where(r => r.Service == services.Memory.Records.First(x => x.Call.Contains("Design")).Service)
            .Select(r => string.Join(",", r.Arguments.Select(a => a.Value))).ToList();
        int level = names.FindIndex(n => n.Contains("Level_Progress"));
        int zone = names.FindIndex(n => n.Contains("Zone_Progress"));
        Assert.True(level >= 0 && zone > level, string.Join(" | ", names));
    }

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

    [Fact]
    public void Every_load_drops_the_hubs_subscriptions_first()
    {
        using var host = Host();
        int calls = 0;
        EventManager.Instance.ONLevelStart += () => calls++;
        GameManager.Instance.ReturnToMainMenu();
        EventManager.Instance.OnONLevelStart();
        Assert.Equal(0, calls);
    }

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
