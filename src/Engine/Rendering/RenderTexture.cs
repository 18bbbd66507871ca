namespace Longshot.Engine.Rendering;

/// <summary>An off-screen target that a camera renders into and an interface image can show.</summary>
public class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) { }
}
