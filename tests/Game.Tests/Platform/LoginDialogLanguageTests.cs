/*
 * Opens the login dialog once per language through the engine-drawn overlay and compares the
 * labels of its two buttons. Order matters in the setup: services are installed with the language
 * set, a scene is loaded, and Login and AntiAddiction are initialised before Startup asks for the
 * dialog.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Longshot.Platform.Login;
using Longshot.Platform.Overlay;

namespace Longshot.Game.Tests.Platform;

/// <summary>The platform's login dialog, drawn with the engine's UI, in the game's language.</summary>
public class LoginDialogLanguageTests
{
    [Theory]
    [InlineData("en", "Log in", "Refuse")]
    [InlineData("cn", "登录", "拒绝")]
    public void The_login_dialog_speaks_the_games_language(string language, string logIn, string refuse)
    {
        using var host = new HeadlessHost();
        var overlay = new UiPlatformOverlay();
        // The overlay is passed in so that the test can reach DialogView on it later.
        using var services = PlatformServices.CreateHeadless(new PlatformSettings { Headless = true, Language = language }, overlay: overlay).Install();
        host.Loop.Scenes.Register(0, "game", () => Canvas.Create("Game"));
        host.LoadScene(0);
        services.Login.InitSdk(new PlatformSdkConfig("id", "token", "https://id.example", "China"));
        services.AntiAddiction.Init(new AntiAddictionConfig("id", true, false), (_, _) => { });
        services.AntiAddiction.Startup("player", false);
        // The view is read only after a frame has run.
        host.Frame();
        string Label(Button b) => b.SceneObject.GetComponentInChildren<Longshot.Engine.UI.Text>()!.Content;
        Assert.Equal((logIn, refuse), (Label(overlay.DialogView!.PrimaryButton!), Label(overlay.DialogView.SecondaryButton!)));
    }
}
