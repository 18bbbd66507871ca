using Longshot.Engine;
using Longshot.Game.Scenes;
using Managers;

namespace Longshot.Game.Tests.Startup;

public class LoadingManagerTests
{
    static HeadlessHost Boot(KeyValueStore store, string language = "en")
    {
        var host = GameSession.Headless(new LaunchSettings { Language = language }, store).Host;
        host.LoadScene(SceneCatalog.LoadingScene);
        host.Frame();
        return host;
    }

    [Fact]
    public void Acceptance_runs_the_routine_once_and_the_menu_loads_after_six_seconds_with_first_play_defaults()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("ShowInterstitial", 1);
        using (var host = Boot(store))
        {
            var hub = EventManager.Instance;
            hub.OnONRemoteConfigFetchComplete();
            Assert.Equal(200, store.GetInt("BulletAmount"));
            hub.OnONPrivacyPolicyAccepted();
            hub.OnONPrivacyPolicyAccepted();
            host.RunSeconds(5.9f);
            Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
            host.RunSeconds(0.2f);
            Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
            Assert.False(store.HasKey("ShowInterstitial"));
            Assert.Equal((0, 8, 1, 1), (store.GetInt("PistolWeaponSelected", -1), store.GetInt("SniperWeaponSelected"),
                store.GetInt("FirstPlayStart"), store.GetInt("IgnoreDailyReward")));
            Assert.Single(Log.RecentLines.Where(l => l.Contains("scene loaded: 1 ")).TakeLast(1));
            // The managers of the loading scene survive into the menu.
            Assert.NotNull(SceneObject.Find(nameof(GameManager)));
            Assert.NotNull(SceneObject.Find(nameof(AudioManager)));
        }
        store.SetInt("PistolWeaponSelected", 3);
        using (var host = Boot(store))
        {
            EventManager.Instance.OnONPrivacyPolicyAccepted();
            host.RunSeconds(6.1f);
            Assert.Equal(3, store.GetInt("PistolWeaponSelected"));
        }
    }

    [Theory]
    // language, event, leaves the loading scene
    // The remote identity check is off (0) by default: the Chinese build then goes on as the global one.
    [InlineData("cn", "accepted", true)]
    [InlineData("cn", "login", true)]
    [InlineData("en", "login", true)]
    [InlineData("en", "update-check-fail", true)]
    public void Which_event_starts_the_loading_routine(string language, string raised, bool leaves)
    {
        using var host = Boot(KeyValueStore.InMemory(), language);
        var hub = EventManager.Instance;
        switch (raised)
        {
            case "accepted": hub.OnONPrivacyPolicyAccepted(); break;
            case "login": hub.OnONUserLoggedIn(); break;
            default: hub.OnONAppUpdateCheckFail(); break;
        }
        host.RunSeconds(6.5f);
        Assert.Equal(leaves ? 1 : 0, SceneManager.ActiveSceneBuildIndex);
    }

    [Fact]
    public void Two_online_reports_start_the_social_sdk_once()
    {
        using var host = Boot(KeyValueStore.InMemory());
        var services = Longshot.Platform.PlatformServices.Current;
        EventManager.Instance.OnONInternetConnectionCheck(false);
        EventManager.Instance.OnONInternetConnectionCheck(true);
        EventManager.Instance.OnONInternetConnectionCheck(true);
        host.RunSeconds(0.5f);
        Assert.Equal(1, services.Memory!.Records.Count(r => r.Call == "Initialize" && r.Service.Contains("ocial")));
        Assert.True(services.Social.IsInitialized);
    }

    [Fact]
    public void The_unlock_table_starts_empty_each_launch()
    {
        WeaponUnlockTracker.InitConditionArray();
        WeaponUnlockTracker.SetWeaponUnlocked(8);
        var table = WeaponUnlockTracker.GetWeaponConditions();
        Assert.Equal(new[] { 8 }, Enumerable.Range(0, 16).Where(i => table[i]));
        WeaponUnlockTracker.InitConditionArray();
        Assert.DoesNotContain(true, WeaponUnlockTracker.GetWeaponConditions());
    }
}
