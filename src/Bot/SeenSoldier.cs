using System.Numerics;

namespace Longshot.Bot;

/// <summary>A soldier of the fighting wave as the screen shows him: his head's pixel (origin bottom left), depth and size on screen.</summary>
public readonly record struct SeenSoldier(EnemyPart Head, Vector2 Screen, Vector2 Body, float Depth, float HeadPixels)
{
    public bool InFront => Depth > 0.1f;
}
