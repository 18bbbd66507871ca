namespace Longshot.Engine.Rendering;

/// <summary>Draws a mesh made in code (weapon parts, props).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }
    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
