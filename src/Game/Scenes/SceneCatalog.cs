using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Scenes.Tools;

namespace Longshot.Game.Scenes;

/// <summary>Registers every scene builder: the build indices and the scenes opened apart by name.</summary>
public static class SceneCatalog
{
    public const int LoadingScene = Campaign.LoadingScene;
    public const int MenuScene = Campaign.MenuScene;
    public const int FirstLevelScene = Campaign.FirstLevelScene;
    public const int LevelCount = Campaign.LevelCount;
    public const int BuildSceneCount = Campaign.BuildSceneCount;

    /// <summary>The scenes opened apart by name (the command line's --scene NAME), in the order --help lists them.</summary>
    public static readonly IReadOnlyList<(string Key, string Name, Action Build)> NamedScenes =
    [
        (UiGalleryScene.Key, "UI gallery", UiGalleryScene.Build),
        (EndScreensScene.Key, EndScreensScene.Name, EndScreensScene.Build),
        (RenderTestScene.Key, "Render test", RenderTestScene.Build),
        (PhysicsTestScene.Key, "Physics test", PhysicsTestScene.Build),
        (EngineDemoScene.Key, "Engine demo", EngineDemoScene.Build),
        (DemoScene.Key, DemoScene.Name, DemoScene.Build),
    ];

    public static void RegisterAll(SceneManagerCore scenes)
    {
        scenes.Register(LoadingScene, Scenes.LoadingScene.Name, Scenes.LoadingScene.Build);
        if (!scenes.HasScene(MenuScene)) scenes.Register(MenuScene, Menu.MenuScene.Name, Menu.MenuScene.Build);
        foreach (var (key, name, build) in NamedScenes) scenes.RegisterNamed(key, name, build);
        for (int n = 1; n <= LevelCount; n++)
        {
            int number = n;
            // The file is read when the scene is first built, not at start-up.
            scenes.Register(LevelBuildIndex(number), LevelSceneName(number), () => LevelSceneBuilder.Build(LevelLibrary.Get(number)));
        }
    }

    public static int LevelBuildIndex(int number) => Campaign.LevelBuildIndex(number);

    public static string LevelSceneName(int number) => $"Level {number:00}";

    /// <summary>The scene to open first: the given one, else the loading scene, else the first named one.</summary>
    public static (int index, string? key) StartScene(SceneManagerCore scenes, string? requested)
    {
        if (requested != null)
        {
            // A negative index is no scene: it must not open an empty window.
            if (int.TryParse(requested, out var n)) return n >= 0 ? (n, null) : (-1, requested);
            return (-1, requested);
        }
        if (scenes.HasScene(LoadingScene)) return (LoadingScene, null);
        if (scenes.HasNamed(EngineDemoScene.Key)) return (-1, EngineDemoScene.Key);
        foreach (var key in scenes.NamedKeys) return (-1, key);
        return (-1, null);
    }
}
