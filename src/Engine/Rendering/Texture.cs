namespace Longshot.Engine.Rendering;

/// <summary>A 2D image that materials and interface images draw.</summary>
public class Texture
{
    public int Width { get; }
    public int Height { get; }

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
    }
}
