/*
 * Follows the loading scene from a hub event to the menu. Boot starts a session on a given store
 * and opens scene 0, then a test raises events on EventManager by hand and steps time to see
 * whether and when scene 1 opens. The routine under test takes 1.5 s, a permission request and 4.5
 * s more, so the checks sit just before and just after those marks. Other tests cover what a
 * launch resets or starts once: the weapon unlock table and the social SDK.
 */
using Longshot.Engine;
using Longshot.Game.Scenes;
using Managers;

namespace Longshot.Game.Tests.Startup;

public class LoadingManagerTests
{
    static HeadlessHost Boot(KeyValueStore store, string language = "en", string dataDirectory = "")
    {
        // Callers receive only the host, and disposing it ends the session as well. The store
        // comes from the caller so that two launches can share the same saved data.
        var host = GameSession.Headless(new LaunchSettings { Language = language, DataDirectory = dataDirectory }, store).Host;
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
            // No frame runs between the event and this check, so the bullet amount has to be
            // written inside the event handler.
            Assert.Equal(200, store.GetInt("BulletAmount"));
            hub.OnONPrivacyPolicyAccepted();
            hub.OnONPrivacyPolicyAccepted();
            // The two runs stop 5.9 s and 6.1 s after the acceptance, either side of the
            // six-second mark. The second acceptance must neither restart the wait nor shorten it.
            host.RunSeconds(5.9f);
            Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
            host.RunSeconds(0.2f);
            Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
            Assert.False(store.HasKey("ShowInterstitial"));
            // The pistol default is 0, which GetInt could also return for a missing key, so -1 is
            // passed as the fallback to prove that the value was stored.
            Assert.Equal((0, 8, 1), (store.GetInt("PistolWeaponSelected", -1), store.GetInt("SniperWeaponSelected"), store.GetInt("FirstPlayStart")));
            // The first menu's calendar read the first-start mark, stayed closed and took the mark away.
            Assert.False(store.HasKey("IgnoreDailyReward"));
            Assert.False(SceneObject.Find("Daily Login")!.GetComponent<UI.DailyLogin.DailyLoginManager>()!.IsShown);
            Assert.Single(Log.RecentLines.Where(l => l.Contains("scene loaded: 1 ")).TakeLast(1));
            // The managers of the loading scene survive into the menu.
            Assert.NotNull(SceneObject.Find(nameof(GameManager)));
            Assert.NotNull(SceneObject.Find(nameof(AudioManager)));
        }
        // A second launch on the same store: the defaults belong to the first play, so the chosen
        // pistol 3 must not go back to 0.
        store.SetInt("PistolWeaponSelected", 3);
        using (var host = Boot(store))
        {
            EventManager.Instance.OnONPrivacyPolicyAccepted();
            host.RunSeconds(6.1f);
            Assert.Equal(3, store.GetInt("PistolWeaponSelected"));
        }
    }

    const string IdentityCheckOn = """{ "identityCheck": 1 }""";

    [Theory]
    // language, remote configuration, event, leaves the loading scene
    // The remote identity check is off (0) by default: the Chinese build then goes on as the global one.
    [InlineData("cn", null, "accepted", true)]
    [InlineData("cn", null, "login", true)]
    [InlineData("en", null, "login", true)]
    [InlineData("en", null, "update-check-fail", true)]
    [InlineData("en", null, "config", false)]
    [InlineData("en", null, "online", false)]
    // With the check on, only the login leaves: the acceptance opens the login dialog, which nobody answers here.
    [InlineData("cn", IdentityCheckOn, "accepted", false)]
    [InlineData("cn", IdentityCheckOn, "login", true)]
    public void Which_event_starts_the_loading_routine(string language, string? remote, string raised, bool leaves)
    {
        using var host = Boot(KeyValueStore.InMemory(), language, StartupFixture.NewDataDirectory(remote));
        // The remote values are in before anything is raised.
        Assert.True(host.RunUntil(() => Lumora.Corvane.LumoraManager.GetIdentityCheckCondition() == (remote == null ? 0 : 1), 3f));
        host.RunSeconds(0.5f);
        var hub = EventManager.Instance;
        switch (raised)
        {
            case "accepted": hub.OnONPrivacyPolicyAccepted(); break;
            case "login": hub.OnONUserLoggedIn(); break;
            case "config": hub.OnONRemoteConfigFetchComplete(); break;
            case "online": hub.OnONInternetConnectionCheck(true); break;
            default: hub.OnONAppUpdateCheckFail(); break;
        }
        // Longer than the six-second routine, so a row that expects to stay in scene 0 would fail
        // if the routine had begun.
        host.RunSeconds(6.5f);
        Assert.Equal(leaves ? 1 : 0, SceneManager.ActiveSceneBuildIndex);
    }

    [Fact]
    public void The_routine_waits_1_5_s_asks_for_the_notification_permission_then_waits_4_5_s_more()
    {
        var store = KeyValueStore.InMemory();
        using var host = Boot(store);
        var memory = Longshot.Platform.PlatformServices.Current.Memory!;
        int Requests() => memory.Count(Longshot.Platform.Notifications.LocalPermissions.Service, "RequestUserPermission");
        EventManager.Instance.OnONPrivacyPolicyAccepted();
        // The request is bracketed between 1.45 s and 1.55 s.
        host.RunSeconds(1.45f);
        Assert.Equal(0, Requests());
        host.RunSeconds(0.1f);
        Assert.Equal(1, Requests());
        Assert.Equal(LoadingManager.NotificationPermission,
            memory.Find(Longshot.Platform.Notifications.LocalPermissions.Service, "RequestUserPermission").Single()["permission"]);
        // This brings the total to 1.45 + 0.1 + 4.35 = 5.9 s, still in the loading scene, and the
        // next 0.2 s passes 6 s.
        host.RunSeconds(4.35f);
        Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
        host.RunSeconds(0.2f);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(1, Requests());
    }

    [Fact]
    public void A_launch_starts_with_every_weapon_of_the_unlock_table_locked()
    {
        // What the weapon carts found in an earlier launch of this process.
        WeaponUnlockTracker.InitConditionArray();
        // The tracker is static and outlives a session, so these marks would reach the menu unless
        // the launch cleared them.
        WeaponUnlockTracker.SetWeaponUnlocked(3);
        WeaponUnlockTracker.SetWeaponUnlocked(12);
        using var host = Boot(KeyValueStore.InMemory());
        EventManager.Instance.OnONPrivacyPolicyAccepted();
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 7f));
        Assert.DoesNotContain(true, WeaponUnlockTracker.GetWeaponConditions());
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
        // Leaving out the first letter lets the match accept both "Social" and "social", since
        // Contains is case-sensitive.
        Assert.Equal(1, services.Memory!.Records.Count(r => r.Call == "Initialize" && r.Service.Contains("ocial")));
        Assert.True(services.Social.IsInitialized);
    }

    [Fact]
    public void The_unlock_table_starts_empty_each_launch()
    {
        WeaponUnlockTracker.InitConditionArray();
        WeaponUnlockTracker.SetWeaponUnlocked(8);
        var table = WeaponUnlockTracker.GetWeaponConditions();
        // This compares the full list of unlocked slots from 0 to 15 with just 8, so a wrongly set
        // neighbour would fail too.
        Assert.Equal(new[] { 8 }, Enumerable.Range(0, 16).Where(i => table[i]));
        WeaponUnlockTracker.InitConditionArray();
        // The table is asked for again, so the check holds whether the reset clears the array or
        // replaces it.
        Assert.DoesNotContain(true, WeaponUnlockTracker.GetWeaponConditions());
    }
}
