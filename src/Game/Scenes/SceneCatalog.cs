using Longshot.Engine;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Scenes;

/// <summary>Registers every scene builder: the build indices and the scenes opened apart by name.</summary>
public static class SceneCatalog
{
    public const int LoadingScene = Campaign.LoadingScene;
    public const int MenuScene = Campaign.MenuScene;
    public const int FirstLevelScene = Campaign.FirstLevelScene;
    public const int LevelCount = Campaign.LevelCount;
    public const int BuildSceneCount = Campaign.BuildSceneCount;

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

    public static int LevelBuildIndex(int number) => Campaign.LevelBuildIndex(number);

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
