using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>A flat picture (the material's main texture and colour) that always faces the camera.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Width and height in metres, multiplied by the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public BillboardMode Mode { get; set; } = BillboardMode.Full;

    public override Bounds LocalBounds
    {
        get
        {
            float r = MathF.Max(Size.X, Size.Y) * 0.5f;
            return new Bounds(Vector3.Zero, new Vector3(r, r, r));
        }
    }
}
