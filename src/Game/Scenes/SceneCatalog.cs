using Longshot.Engine;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Scenes;

/// <summary>Registers every scene builder: the build indices and the scenes opened apart by name.</summary>
public static class SceneCatalog
{
    public const int LoadingScene = 0;
    public const int MenuScene = 1;
    public const int FirstLevelScene = 2;
    public const int LevelCount = 50;
    public const int BuildSceneCount = FirstLevelScene + LevelCount;

    public static void RegisterAll(SceneManagerCore scenes)
    {
        scenes.Register(LoadingScene, Scenes.LoadingScene.Name, Scenes.LoadingScene.Build);
        if (!scenes.HasScene(MenuScene)) scenes.Register(MenuScene, Menu.MenuScene.Name, Menu.MenuScene.Build);
        scenes.RegisterNamed("engine-demo", "Engine demo", EngineDemoScene.Build);
        scenes.RegisterNamed("render-test", "Render test", RenderTestScene.Build);
        scenes.RegisterNamed(PhysicsTestScene.Key, "Physics test", PhysicsTestScene.Build);
        scenes.RegisterNamed(UiGalleryScene.Key, "UI gallery", UiGalleryScene.Build);
        for (int n = 1; n <= LevelCount; n++)
        {
            int number = n;
            // The file is read when the scene is first built, not at start-up.
            scenes.Register(LevelBuildIndex(number), LevelSceneName(number), () => LevelSceneBuilder.Build(LevelLibrary.Get(number)));
        }
    }

    /// <summary>Build index of level 1-50 (zone z, level l of the zone: 2 + 10z + l).</summary>
    public static int LevelBuildIndex(int number) => FirstLevelScene + number - 1;

    public static string LevelSceneName(int number) => $"Level {number:00}";

    /// <summary>The scene to open first: the given one, else the loading scene, else the first named one.</summary>
    public static (int index, string? key) StartScene(SceneManagerCore scenes, string? requested)
    {
        if (requested != null)
        {
            if (int.TryParse(requested, out var n)) return (n, null);
            return (-1, requested);
        }
        if (scenes.HasScene(LoadingScene)) return (LoadingScene, null);
        if (scenes.HasNamed(EngineDemoScene.Key)) return (-1, EngineDemoScene.Key);
        foreach (var key in scenes.NamedKeys) return (-1, key);
        return (-1, null);
    }
}
