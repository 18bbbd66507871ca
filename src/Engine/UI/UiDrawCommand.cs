using System.Numerics;
using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>
/// One thing to draw: a rectangle in the element's own space and the matrix that takes it to
/// screen pixels (origin bottom left, y up). The renderer replays these in order.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Matrix3x2 Transform;
    public Rect LocalRect;
    /// <summary>Colour with every panel group's alpha already multiplied in.</summary>
    public Color Color;
    /// <summary>The panel alpha alone (texts multiply their run colours by it).</summary>
    public float Alpha;
    public string? Sprite;
    public FillMethod Fill;
    public FillOrigin FillOrigin;
    public float FillAmount;
    public bool FillClockwise;
    public bool PreserveAspect;
    public Text? Text;
    public Texture? Texture;
    public Rect Uv;
    /// <summary>Screen rectangle for clip pushes (pixels, origin bottom left).</summary>
    public Rect Clip;
    /// <summary>The element that made this command (gallery tools and tests read it).</summary>
    public UiRect? Source;
}
