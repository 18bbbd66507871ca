using Longshot.Engine;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The level file's hostage on this figure (its escape point index), for the hostage component.</summary>
public sealed class HostageSpawnPoint : Component
{
    public HostageData Data { get; set; } = null!;
}
