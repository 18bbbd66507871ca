using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Platform.Overlay;
using Managers;

namespace Longshot.Game.Tests.Startup;

/// <summary>The whole start-up on the headless host, from the loading scene to the menu, as a player meets it.</summary>
public class StartupEndToEndTests
{
    const string IdentityCheckOn = """{ "identityCheck": 1 }""";

    [Fact]
    public void Global_build_first_launch_asks_for_the_privacy_policy_and_a_later_launch_goes_straight_on()
    {
        var store = KeyValueStore.InMemory();
        var dir = StartupFixture.NewDataDirectory();
        using (var f = new StartupFixture(store, dir))
        {
            f.RunToConfig();
            int config = f.FrameOf("config");
            var popup = f.Privacy.PopUp!;
            Assert.Equal(0f, popup.Transform.LocalScale.X);
            // The pop-up grows in 0.25 s after the configuration, over 0.25 s; nothing is accepted by itself.
            f.Host.RunSeconds(0.55f);
            Assert.Equal(1f, popup.Transform.LocalScale.X, 3);
            Assert.Equal(0, f.Count("accepted"));
            Assert.False(f.Logos.HasStarted);
            f.Host.RunSeconds(3f);
            Assert.Equal(0, f.Scene);

            f.Host.Tap(f.Privacy.AcceptButton!);
            Assert.Equal(1, f.Count("accepted"));
            Assert.Equal(1, store.GetInt("PrivacyAccepted"));
            Assert.False(f.Privacy.SceneObject.ActiveSelf);
            Assert.True(f.Logos.HasStarted);
            int accepted = f.FrameOf("accepted");
            Assert.True(f.Host.RunUntil(() => f.Scene == SceneCatalog.MenuScene, 10f));
            Assert.InRange(f.SecondsAt(f.Host.FrameCount - accepted), 5.95, 6.2);
            Assert.True(config > f.FrameOf("online"));
        }
        using (var f = new StartupFixture(store, dir))
        {
            f.RunToConfig();
            int config = f.FrameOf("config");
            Assert.True(f.Host.RunUntil(() => f.Count("accepted") > 0, 2f));
            Assert.InRange(f.SecondsAt(f.FrameOf("accepted") - config), 0.24, 0.3);
            Assert.Equal(0f, f.Privacy.PopUp!.Transform.LocalScale.X);
            Assert.True(f.Logos.HasStarted);
            Assert.True(f.Host.RunUntil(() => f.Scene == SceneCatalog.MenuScene, 10f));
            Assert.Equal(1, f.Count("accepted"));
        }
    }

    [Fact]
    public void Chinese_build_with_the_identity_check_logs_in_through_the_dialog_before_the_menu()
    {
        var store = KeyValueStore.InMemory();
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory(IdentityCheckOn), "cn");
        f.RunToConfig();
        int config = f.FrameOf("config");
        Assert.True(f.Host.RunUntil(() => f.Privacy.PopUp!.Transform.LocalScale.X >= 1f, 3f));
        Assert.InRange(f.SecondsAt(f.Host.FrameCount - config), 1.6, 2.0);
        // The platform SDK starts on every online report, and the anti-addiction service a second after the first.
        Assert.True(f.Memory.Find("platformSdk", "InitSdk").Count() >= 2);
        var init = f.Memory.Find("antiAddiction", "Init").Single();
        Assert.InRange(init.Time - f.SecondsAt(f.FrameOf("online")), 0.99, 1.1);
        Assert.Contains("同意", f.Privacy.AcceptButton!.GetComponentInChildren<Longshot.Engine.UI.Text>()!.Content);

        f.Host.Tap(f.Privacy.AcceptButton!);
        Assert.Equal(1, f.Count("accepted"));
        Assert.False(f.Logos.HasStarted);
        var dialog = f.Overlay.Shown<LoginPresentation>();
        f.Host.RunSeconds(8f);
        Assert.Equal(0, f.Scene);
        Assert.True(dialog.LogIn());
        Assert.True(f.Host.RunUntil(() => f.Count("login") > 0, 1f));
        Assert.True(f.Logos.HasStarted);
        Assert.True(f.Host.RunUntil(() => f.Scene == SceneCatalog.MenuScene, 10f));
    }

    [Fact]
    public void Chinese_build_without_the_identity_check_goes_on_as_the_global_build_and_shows_no_login()
    {
        using var f = new StartupFixture(KeyValueStore.InMemory(), StartupFixture.NewDataDirectory(), "cn");
        f.RunToConfig();
        // The logos start on the configuration itself; the pop-up still asks first.
        Assert.True(f.Logos.HasStarted);
        Assert.True(f.Host.RunUntil(() => f.Privacy.PopUp!.Transform.LocalScale.X >= 1f, 3f));
        f.Host.Tap(f.Privacy.AcceptButton!);
        Assert.True(f.Host.RunUntil(() => f.Scene == SceneCatalog.MenuScene, 10f));
        Assert.Null(f.Overlay.FullScreen);
        Assert.Empty(f.Memory.Find("antiAddiction", "Startup"));
    }

    [Fact]
    public void A_refused_login_keeps_the_game_in_the_loading_scene()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("PrivacyAccepted", 1);
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory(IdentityCheckOn), "cn");
        f.RunToConfig();
        Assert.True(f.Host.RunUntil(() => f.Count("accepted") > 0, 3f));
        Assert.InRange(f.SecondsAt(f.FrameOf("accepted") - f.FrameOf("config")), 1.49, 1.55);
        Assert.True(f.Overlay.Shown<LoginPresentation>().Refuse());
        f.Host.RunSeconds(10f);
        Assert.Equal(0, f.Scene);
        Assert.Equal(0, f.Count("login"));
        Assert.Equal(1001, f.Memory.Find("antiAddiction", "Callback").Single()["code"]);
    }
}
