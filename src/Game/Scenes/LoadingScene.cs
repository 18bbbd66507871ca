using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Audio;
using Managers;

namespace Longshot.Game.Scenes;

/// <summary>
/// Build index 0: the long-lived managers as root objects with their designer values (the first
/// instance of each survives every later load), the start-up chain and the cover.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        new SceneObject(nameof(EventManager)).AddComponent<EventManager>();
        var game = new SceneObject(nameof(GameManager)).AddComponent<GameManager>();
        bool chinaBuild = LaunchSettings.Current.IsChineseBuild;
        game.languageIndex = chinaBuild ? GameLanguage.Chinese : GameLanguage.English;
        // The build language is decided here; the labels built below take their lines when the scene starts.
        GameLanguage.LanguageIndex = game.languageIndex;
        new SceneObject(nameof(LocalisationManager)).AddComponent<LocalisationManager>();
        new SceneObject(nameof(AnalyticsInit)).AddComponent<AnalyticsInit>();
        new SceneObject(nameof(PlayerResourceManager)).AddComponent<PlayerResourceManager>();
        new SceneObject(nameof(PlayerStatManager)).AddComponent<PlayerStatManager>();
        new SceneObject(nameof(WeaponStatManager)).AddComponent<WeaponStatManager>();
        // The card pool comes from the shipped card list and lives for the whole run.
        new SceneObject(nameof(CardManager)).AddComponent<CardManager>();
        AudioManagerBuilder.Build();
        // Keys and ad units come from the platform's keys file when the connectivity gate starts the ads.
        new SceneObject(nameof(ZarvoController)).AddComponent<ZarvoController>();
        new SceneObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        BuildCover();
        // Subscription order on the hub: the loading manager, the privacy panel, then the login pair.
        LoadingGates.BuildPrivacyPanel(chinaBuild);
        if (chinaBuild) LoadingGates.BuildChinaLogin();
        LoadingGates.BuildConnectivityGate();
    }

    const float TitleSize = 150f;
    const float TaglineSize = 40f;
    const float EmblemSize = 420f;
    // Heights above the window's centre, clear of the privacy pop-up in the lower half.
    const float EmblemY = 400f;
    const float TitleY = 60f;
    const float TaglineY = -50f;

    /// <summary>Below the cover: what stays on screen once the logos have faded the cover away.</summary>
    public const int BackdropSortingOrder = -1;

    /// <summary>
    /// The full-window cover the start-up waits behind: the emblem and the title, with the opening
    /// logos as its first two children; the logo sequence fades the whole cover away at its end.
    /// Under it the same emblem and title stay until the menu replaces the scene, so the window is
    /// never empty between the logos and the menu.
    /// </summary>
    static void BuildCover()
    {
        Brand(Canvas.Create("Loading Backdrop", BackdropSortingOrder), "Backdrop");
        var canvas = Canvas.Create("Loading Cover");
        UiBuild.Image(canvas.Rect, GamePalette.Background, pointerTarget: false);
        UiBuild.Group(canvas.Rect);
        OpeningLogos.Build(canvas);
        canvas.SceneObject.AddComponent<TamsquillAnimation>();
        Brand(canvas, null);
    }

    /// <summary>The emblem and the title on the background colour (on a canvas that has none yet, when a name is given for it).</summary>
    static void Brand(Canvas canvas, string? backgroundName)
    {
        if (backgroundName != null) UiBuild.Image(UiBuild.Stretched(backgroundName, canvas), GamePalette.Background, pointerTarget: false);
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Emblem Glow", canvas, centre, new Vector2(0, EmblemY), new Vector2(EmblemSize * 1.6f, EmblemSize * 1.6f)),
            GamePalette.Accent.WithAlpha(0.18f), UiSprites.Glow, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Emblem", canvas, centre, new Vector2(0, EmblemY), new Vector2(EmblemSize, EmblemSize)),
            GamePalette.Accent, UiSprites.ScopeRing, pointerTarget: false);
        UiBuild.Text(UiBuild.Element("Title", canvas, centre, new Vector2(0, TitleY), new Vector2(1000, 200)), "LONGSHOT", TitleSize, GamePalette.TextMain);
        UiBuild.Text(UiBuild.Element("Tagline", canvas, centre, new Vector2(0, TaglineY), new Vector2(1000, 80)), "one shot, one mission", TaglineSize, GamePalette.TextDim);
    }
}
