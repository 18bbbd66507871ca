using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// A view of the scene from its object's transform (looking along +Z). Draws to the window, or to
/// <see cref="TargetTexture"/> when set. Screen points are pixels, origin bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    const float MinDepth = 1e-6f;
    internal const float DefaultFieldOfView = 60f, DefaultNearClip = 0.3f;
    const float MinFieldOfView = 1f, MaxFieldOfView = 179f, MinNearClip = 0.001f;

    float _fieldOfView = DefaultFieldOfView;
    float _nearClip = DefaultNearClip;

    // The lens limits; a virtual camera's lens obeys the same ones, since the brain copies it here.
    internal static float ClampFieldOfView(float degrees) => Math.Clamp(degrees, MinFieldOfView, MaxFieldOfView);
    internal static float ClampNearClip(float distance) => MathF.Max(MinNearClip, distance);

    /// <summary>Vertical field of view in degrees (clamped to 1..179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = ClampFieldOfView(value);
    }

    public float NearClip
    {
        get => _nearClip;
        set => _nearClip = ClampNearClip(value);
    }

    public float FarClip { get; set; } = 500f;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.SolidColor;
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Cameras draw in ascending depth; render-texture cameras always before the window.</summary>
    public int Depth { get; set; }
    public int CullingMask { get; set; } = ~0;

    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, GameLoop.Current.Input.ScreenWidth);
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, GameLoop.Current.Input.ScreenHeight);
    public float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>The camera tagged "MainCamera", else the first one drawing to the window.</summary>
    public static Camera? Main => RenderingSystem.Current.MainCamera;

    protected override void OnEnable() => RenderingSystem.Current.Add(this);
    protected override void OnDisable() => RenderingSystem.Current.Remove(this);

    /// <summary>World to view space: x right, y up, z along the view (positive in front).</summary>
    public Matrix4x4 WorldToView
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inv);
            return inv;
        }
    }

    /// <summary>Pixels (origin bottom-left) and signed depth along the view: behind the camera reads z &lt; 0.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>0..1 across the view (origin bottom-left) and signed depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToViewCached);
        float depth = view.Z;
        float d = MathF.Abs(depth) < MinDepth ? (depth < 0f ? -MinDepth : MinDepth) : depth;
        float f = 1f / MathF.Tan(_fieldOfView * MathEx.Deg2Rad * 0.5f);
        float ndcX = view.X * f / Aspect / d;
        float ndcY = view.Y * f / d;
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    /// <summary>A ray from the camera through a screen pixel; the direction has unit length.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(_fieldOfView * MathEx.Deg2Rad * 0.5f);
        float x = (screen.X / PixelWidth * 2f - 1f) * f * Aspect;
        float y = (screen.Y / PixelHeight * 2f - 1f) * f;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position + dir * _nearClip, dir);
    }

    /// <summary>The world point at a screen pixel and a depth along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float f = MathF.Tan(_fieldOfView * MathEx.Deg2Rad * 0.5f);
        float x = (screen.X / PixelWidth * 2f - 1f) * f * Aspect * screen.Z;
        float y = (screen.Y / PixelHeight * 2f - 1f) * f * screen.Z;
        return Transform.Position + Transform.TransformDirection(new Vector3(x, y, screen.Z));
    }

    /// <summary>True when a world box may be on screen (a quick test against the view's side planes).</summary>
    public bool MayBeVisible(in Bounds box)
    {
        var view = Vector3.Transform(box.Center, WorldToViewCached);
        float r = box.Extents.Length();
        if (view.Z + r < _nearClip || view.Z - r > FarClip) return false;
        float ty = MathF.Tan(_fieldOfView * MathEx.Deg2Rad * 0.5f);
        float tx = ty * Aspect;
        // Distance to the side planes through the eye, with the plane normals normalised.
        if ((MathF.Abs(view.X) - tx * view.Z) / MathF.Sqrt(1f + tx * tx) > r) return false;
        if ((MathF.Abs(view.Y) - ty * view.Z) / MathF.Sqrt(1f + ty * ty) > r) return false;
        return true;
    }

    Matrix4x4 _cachedView;
    int _cachedVersion = -1;

    Matrix4x4 WorldToViewCached
    {
        get
        {
            if (_cachedVersion != Transform.Version)
            {
                _cachedView = WorldToView;
                _cachedVersion = Transform.Version;
            }
            return _cachedView;
        }
    }
}
