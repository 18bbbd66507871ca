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
        game.languageIndex = LaunchSettings.Current.IsChineseBuild ? 1 : 0;
        new SceneObject(nameof(PlayerResourceManager)).AddComponent<PlayerResourceManager>();
        new SceneObject(nameof(PlayerStatManager)).AddComponent<PlayerStatManager>();
        new SceneObject(nameof(WeaponStatManager)).AddComponent<WeaponStatManager>();
        AudioManagerBuilder.Build();
        // Keys and ad units come from the platform's keys file when the connectivity gate starts the ads.
        new SceneObject(nameof(ZarvoController)).AddComponent<ZarvoController>();
        new SceneObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
        BuildCover();
    }

    const float TitleSize = 150f;
    const float TaglineSize = 40f;
    const float EmblemSize = 420f;

    /// <summary>The full-window cover the start-up waits behind: the emblem and the title.</summary>
    static void BuildCover()
    {
        var canvas = Canvas.Create("Loading Cover");
        UiBuild.Image(UiBuild.Stretched("Backdrop", canvas), GamePalette.Background, pointerTarget: false);
        var centre = new Vector2(0.5f, 0.5f);
        UiBuild.Image(UiBuild.Element("Emblem Glow", canvas, centre, new Vector2(0, 260), new Vector2(EmblemSize * 1.6f, EmblemSize * 1.6f)),
            GamePalette.Accent.WithAlpha(0.18f), UiSprites.Glow, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Emblem", canvas, centre, new Vector2(0, 260), new Vector2(EmblemSize, EmblemSize)),
            GamePalette.Accent, UiSprites.ScopeRing, pointerTarget: false);
        UiBuild.Text(UiBuild.Element("Title", canvas, centre, new Vector2(0, -80), new Vector2(1000, 200)), "LONGSHOT", TitleSize, GamePalette.TextMain);
        UiBuild.Text(UiBuild.Element("Tagline", canvas, centre, new Vector2(0, -190), new Vector2(1000, 80)), "one shot, one mission", TaglineSize, GamePalette.TextDim);
    }
}
