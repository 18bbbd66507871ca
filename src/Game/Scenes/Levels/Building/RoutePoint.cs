using Longshot.Engine;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The level file's route stop on this point (its side), for the route components.</summary>
public sealed class RoutePoint : Component
{
    public RoutePointData Data { get; set; } = null!;
}
