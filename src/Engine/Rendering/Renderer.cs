using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Draws something at its object's transform with a material. <see cref="SharedMaterial"/> may be
/// used by many renderers; reading <see cref="Material"/> makes this renderer's own copy first.
/// </summary>
public abstract class Renderer : Component
{
    Material? _shared;
    Material? _instance;
    internal bool Registered;

    public Material SharedMaterial
    {
        get => _shared ??= DefaultMaterial;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first access.</summary>
    public Material Material
    {
        get => _instance ??= new Material(SharedMaterial) { Name = SharedMaterial.Name + " (Instance)" };
        set => _instance = value;
    }

    /// <summary>The material drawn: the instance once made, else the shared one.</summary>
    public Material DrawnMaterial => _instance ?? SharedMaterial;

    public bool HasInstanceMaterial => _instance != null;

    /// <summary>Drawn only by cameras whose culling mask contains the object's layer.</summary>
    public bool IsVisibleTo(int cullingMask) => (cullingMask & (1 << (SceneObject.Layer & 31))) != 0;

    /// <summary>The box around the drawn geometry in local space (before the transform).</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-space box around the drawn geometry.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    static Material? _default;
    public static Material DefaultMaterial => _default ??= new Material(new Color(0.8f, 0.8f, 0.8f), "Default");

    protected override void OnEnable() => RenderingSystem.Current.Add(this);
    protected override void OnDisable() => RenderingSystem.Current.Remove(this);

    protected override void OnCloned(Component original)
    {
        Registered = false;
        if (_instance != null) _instance = new Material(_instance);
    }

    /// <summary>The world matrix the geometry is drawn with.</summary>
    public virtual Matrix4x4 DrawMatrix => Transform.LocalToWorld;
}
