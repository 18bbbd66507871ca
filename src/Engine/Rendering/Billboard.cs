using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Turns its object to face the main camera each frame after the camera is placed. Its -Z side
/// (the front of a quad) ends up toward the viewer.
/// </summary>
public sealed class Billboard : Component
{
    public BillboardMode Mode { get; set; } = BillboardMode.Full;

    protected override void OnEnable() => RenderingSystem.Current.Add(this);
    protected override void OnDisable() => RenderingSystem.Current.Remove(this);

    internal void Face(Transform camera)
    {
        var away = Transform.Position - camera.Position;
        if (Mode == BillboardMode.Upright) away.Y = 0f;
        if (away.LengthSquared() < 1e-10f) return;
        Transform.Rotation = MathEx.LookRotation(away, Vector3.UnitY);
    }
}
