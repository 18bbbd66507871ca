using Longshot.Engine;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The level file a scene was built from, for the components that take their settings from it.</summary>
public sealed class LevelContext : Component
{
    public LevelData Level { get; set; } = null!;
}
