using Longshot.Engine.Rendering;

namespace Longshot.Engine.UI;

/// <summary>Shows a texture, typically a camera's render texture.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, in normalised coordinates.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
