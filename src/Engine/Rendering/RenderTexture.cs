namespace Longshot.Engine.Rendering;

/// <summary>An off-screen colour target with a depth buffer; cameras draw into it, UI raw images show it.</summary>
public sealed class RenderTexture : Texture
{
    public bool HasDepth { get; }

    public RenderTexture(int width, int height, bool hasDepth = true, string name = "RenderTexture")
        : base(name, Math.Max(1, width), Math.Max(1, height), noPixels: true)
    {
        HasDepth = hasDepth;
        Repeat = false;
    }

    /// <summary>Changes the size; the renderer recreates the target on its next use.</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
