using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>An element that takes pointer hits, as laid out this frame.</summary>
internal struct UiHit
{
    public UiRect Rect;
    public Matrix3x2 Inverse;
    public Rect LocalRect;
    public bool Clipped;
    public Rect Clip;

    public readonly bool Contains(Vector2 screen)
    {
        if (Clipped && !Clip.Contains(screen)) return false;
        return LocalRect.Contains(Vector2.Transform(screen, Inverse));
    }
}
