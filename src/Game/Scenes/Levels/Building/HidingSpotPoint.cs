using Longshot.Engine;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The level file's hiding spot on this object (its side), for the hiding-spot component.</summary>
public sealed class HidingSpotPoint : Component
{
    public HidingSpotData Data { get; set; } = null!;
}
