using Longshot.Engine;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The level file's scenery elevator (when its doors open), for the door component.</summary>
public sealed class SceneryElevatorPoint : Component
{
    public SceneryElevatorData Data { get; set; } = null!;
}
