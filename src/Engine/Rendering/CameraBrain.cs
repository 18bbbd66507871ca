/*
 * Chooses the pose and lens its camera shows each frame. Resolve asks the rendering system for the
 * best virtual camera, starts a blend or a cut when that differs from ActiveVirtualCamera, then
 * mixes the stored starting state with the one the virtual camera computes. Shake goes on last,
 * and the result is written to this object's transform and to the Camera beside it, if there is
 * one.
 */
namespace Longshot.Engine.Rendering;

/// <summary>
/// Sits on the main camera and, once a frame after late updates, takes the pose of the best live
/// virtual camera, blending over a set time when the best one changes.
/// </summary>
public sealed class CameraBrain : Component
{
    Camera? _camera;
    CameraState _blendFrom;
    float _blendElapsed;
    float _blendDuration;

    public float DefaultBlendTime { get; set; } = 0.5f;
    /// <summary>Blends on real time, so a paused game still finishes its camera moves.</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }
    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;
    /// <summary>0..1 through the running blend; 1 when none runs.</summary>
    public float BlendProgress => IsBlending ? _blendElapsed / _blendDuration : 1f;

    public Camera? OutputCamera => _camera.IsAlive() ? _camera : _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        RenderingSystem.Current.Add(this);
    }

    protected override void OnDisable() => RenderingSystem.Current.Remove(this);

    protected override void OnCloned(Component original)
    {
        // With no active camera, the copy's first Resolve cuts to its best one and drops any blend
        // copied halfway.
        ActiveVirtualCamera = null;
        _camera = null;
    }

    internal void Resolve(RenderingSystem system, float gameDelta, float realDelta)
    {
        var cam = OutputCamera;
        var best = system.BestVirtualCamera();
        if (best == null)
        {
            ActiveVirtualCamera = null;
            return;
        }

        float dt = IgnoreTimeScale ? realDelta : gameDelta;
        if (best != ActiveVirtualCamera)
        {
            // A negative BlendInTime falls back to DefaultBlendTime, while 0 cuts at once.
            float duration = best.BlendInTime >= 0f ? best.BlendInTime : DefaultBlendTime;
            if (ActiveVirtualCamera == null || duration <= 0f) _blendDuration = 0f;
            else
            {
                // Starting from the pose now on the transform, not from the old virtual camera,
                // lets an interrupted blend turn to a new target without a jump.
                _blendFrom = CurrentState(cam);
                _blendDuration = duration;
                _blendElapsed = 0f;
                // No time passes on this frame, so t is 0 and the move begins at the stored pose.
                dt = 0f;
            }
            ActiveVirtualCamera = best;
        }

        var target = best.ComputeState(dt);
        CameraState state;
        if (IsBlending)
        {
            _blendElapsed += dt;
            // Eases both ends: a quarter through, t is 0.0625 * 2.5, about 0.16.
            float t = _blendElapsed >= _blendDuration ? 1f : SmoothStep(_blendElapsed / _blendDuration);
            state = CameraState.Lerp(_blendFrom, target, t);
        }
        else state = target;

        system.Impulses.ApplyShake(best.GetComponent<ImpulseListener>(), ref state);
        system.Impulses.ApplyShake(GetComponent<ImpulseListener>(), ref state);

        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (cam != null)
        {
            cam.FieldOfView = state.FieldOfView;
            cam.NearClip = state.NearClip;
        }
    }

    CameraState CurrentState(Camera? cam) => new()
    {
        Position = Transform.Position,
        Rotation = Transform.Rotation,
        FieldOfView = cam?.FieldOfView ?? Camera.DefaultFieldOfView,
        NearClip = cam?.NearClip ?? Camera.DefaultNearClip,
    };

    static float SmoothStep(float t) => t * t * (3f - 2f * t);
}
