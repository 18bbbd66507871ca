namespace Longshot.Engine.Rendering;

/// <summary>Draws one of the built-in shapes; the object's scale sizes it.</summary>
public sealed class ShapeRenderer : Renderer
{
    PrimitiveShape _shape = PrimitiveShape.Box;
    Mesh _mesh = PrimitiveMeshes.Get(PrimitiveShape.Box);

    public PrimitiveShape Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            _mesh = PrimitiveMeshes.Get(value);
        }
    }

    public Mesh Mesh => _mesh;
    public override Bounds LocalBounds => _mesh.Bounds;
}
