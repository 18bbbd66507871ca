using Longshot.Engine;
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
        new SceneObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
    }
}
