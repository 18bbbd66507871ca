namespace Longshot.Engine.Rendering;

/// <summary>A texture a camera renders into (shown on the UI by a raw image).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(name, width, height) { }

    /// <summary>Changes the size; the renderer recreates its target on the next frame.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
