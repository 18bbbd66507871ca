/*
 * Plays whole launches through StartupFixture, tapping the accept button and answering the login
 * dialog as a player would. The order under test is online report, remote configuration, privacy
 * acceptance, a login where the Chinese build has the identity check on, then logos and menu.
 * Delays are measured as differences between the frames of recorded events, turned into seconds by
 * the fixed step. One test also inspects the drawn interface after each frame up to the menu.
 */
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
            // Scale 0 is how the pop-up stays hidden: it exists from the load on, and only its
            // growth makes it visible and tappable.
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
            // The loading routine takes six seconds from the acceptance, and the upper bound
            // leaves a few frames for the scene load.
            Assert.InRange(f.SecondsAt(f.Host.FrameCount - accepted), 5.95, 6.2);
            Assert.True(config > f.FrameOf("online"));
        }
        // The same store and directory make this the player's second launch. The stored acceptance
        // is announced about 0.25 s after the configuration, with the pop-up still at scale 0.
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
        // The pop-up comes later here than in the global build, where it is fully grown about 0.5
        // s after the configuration.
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
        Assert.Equal(LoginPresentation.ChineseLogInLabel, dialog.LogInText);
        // Eight seconds would be enough for the six-second routine, so staying in scene 0 shows
        // that the acceptance alone has not started it while the login is open.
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
        var cover = f.Logos.GetComponent<PanelGroup>()!;
        f.RunToConfig();
        Assert.True(f.Host.RunUntil(() => f.Privacy.PopUp!.Transform.LocalScale.X >= 1f, 3f));
        // The pop-up is answered first: the logos wait for it and the cover stays whole behind it.
        f.Host.RunSeconds(8f);
        Assert.False(f.Logos.HasStarted);
        Assert.Equal(1f, cover.Alpha);
        f.Host.Tap(f.Privacy.AcceptButton!);
        Assert.True(f.Logos.HasStarted);
        Assert.True(f.Host.RunUntil(() => f.Scene == SceneCatalog.MenuScene, 10f));
        Assert.Null(f.Overlay.FullScreen);
        Assert.Empty(f.Memory.Find("antiAddiction", "Startup"));
    }

    [Theory]
    // language, remote configuration file, stored acceptance
    [InlineData("en", null, false)]
    [InlineData("en", null, true)]
    [InlineData("cn", null, false)]
    [InlineData("cn", IdentityCheckOn, true)]
    public void No_frame_from_the_launch_to_the_menu_leaves_the_window_empty(string language, string? remote, bool acceptedBefore)
    {
        var store = KeyValueStore.InMemory();
        if (acceptedBefore) store.SetInt("PrivacyAccepted", 1);
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory(remote), language);
        var ui = UiSystem.Ensure();
        int frames = 0;
        while (f.Scene != SceneCatalog.MenuScene)
        {
            // The limit is 1200 frames, 20 s at 60 frames a second, so a launch that hangs fails
            // instead of looping for ever.
            Assert.True(frames++ < 20 * 60, "the menu never came");
            // The scale can stay at 1 after the acceptance, so the check on ActiveInHierarchy is
            // what stops the tapping once the panel has deactivated itself.
            if (f.Privacy.PopUp is { } popup && f.Privacy.SceneObject.ActiveInHierarchy && popup.Transform.LocalScale.X >= 1f)
                f.Host.Tap(f.Privacy.AcceptButton!);
            if (f.Overlay.FullScreen is LoginPresentation login) login.LogIn();
            f.Host.Frame();
            // Checked after the frame and before the loop condition, so the frame that brings the
            // menu is examined as well.
            Assert.True(CoversTheWindow(ui, f.Host), $"frame {f.Host.FrameCount} ({f.SecondsAt(f.Host.FrameCount):0.00} s): nothing covers the window");
        }
    }

    /// <summary>An opaque image spans the whole window in this frame's interface.</summary>
    static bool CoversTheWindow(UiSystem ui, HeadlessHost host)
    {
        int w = host.Loop.Input.ScreenWidth, h = host.Loop.Input.ScreenHeight;
        var list = ui.BuildDrawList(w, h);
        foreach (ref readonly var cmd in list.Commands)
        {
            // Only the command's own colour is looked at, so a fading cover stops counting once
            // its alpha drops below 0.99.
            if (cmd.Kind != UiDrawKind.Image || cmd.Color.A < 0.99f) continue;
            var a = Vector2.Transform(cmd.LocalRect.Min, cmd.Transform);
            var b = Vector2.Transform(cmd.LocalRect.Max, cmd.Transform);
            // Min and Max put the corners in order even if the transform mirrors the image. Half a
            // pixel of rounding is allowed: in a window 1920 wide, an image from -0.3 to 1919.6
            // passes. One image must span everything, so two halves side by side do not count.
            if (MathF.Min(a.X, b.X) <= 0.5f && MathF.Min(a.Y, b.Y) <= 0.5f && MathF.Max(a.X, b.X) >= w - 0.5f && MathF.Max(a.Y, b.Y) >= h - 0.5f)
                return true;
        }
        return false;
    }

    [Fact]
    public void A_refused_login_keeps_the_game_in_the_loading_scene()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("PrivacyAccepted", 1);
        using var f = new StartupFixture(store, StartupFixture.NewDataDirectory(IdentityCheckOn), "cn");
        f.RunToConfig();
        Assert.True(f.Host.RunUntil(() => f.Count("accepted") > 0, 3f));
        // With the identity check on, a stored acceptance is announced 1.5 s after the
        // configuration, against 0.25 s in the global build.
        Assert.InRange(f.SecondsAt(f.FrameOf("accepted") - f.FrameOf("config")), 1.49, 1.55);
        Assert.True(f.Overlay.Shown<LoginPresentation>().Refuse());
        // Well past the six-second routine, so a refusal that let the game go on would have
        // reached the menu by now.
        f.Host.RunSeconds(10f);
        Assert.Equal(0, f.Scene);
        Assert.Equal(0, f.Count("login"));
        Assert.Equal(1001, f.Memory.Find("antiAddiction", "Callback").Single()["code"]);
    }
}
