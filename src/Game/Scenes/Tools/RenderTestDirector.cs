/*
 * Drives a repeating show, frame by frame, on objects handed in by the scene builder. Setup must
 * run before OnStart, which reads the camera, light, label and tracer it stores. OnUpdate then
 * works from its timers: it fires the tracer, swaps camera priorities, fades the label, blinks the
 * outline and sets the night vision strength. The tracer's Arrived event returns control to
 * OnImpact, which moves the sparks and restarts the label.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Tools;

/// <summary>Runs the render test's show: shots with tracers and impacts, camera switches, the outline and night vision.</summary>
public sealed class RenderTestDirector : Component
{
    const float TracerSpeed = 22f;
    const float ShotInterval = 1.6f;
    const float CameraSwitchInterval = 5f;
    const float NightVisionCycle = 8f;
    const float NightVisionOnAt = 3.5f;
    const float NightVisionOffAt = 6.5f;
    const float NightVisionFade = 0.5f;
    const float NightAmbient = 1.27f;
    const float LabelRise = 0.6f;
    const float OutlineBlink = 0.8f;
    const int WidePriority = 20;
    /// <summary>
    /// RenderTestScene gives the follow camera priority 15, so the wide camera's two values must
    /// stay on either side of it for a switch to change their order.
    /// </summary>
    const int WideLoweredPriority = 10;

    Camera _camera = null!;
    Light _light = null!;
    VirtualCamera _wide = null!, _follow = null!;
    Tracer _tracer = null!;
    ParticleEmitter _sparks = null!;
    WorldText _label = null!;
    Outline _outline = null!;
    Transform _muzzle = null!, _aimPoint = null!;
    NightVisionFilter? _nightVision;
    Vector3 _labelBase;
    float _nextShot = 0.3f;
    float _nextSwitch = CameraSwitchInterval;
    /// <summary>
    /// Starts past the one-second fade, so the label stays transparent until the first impact sets
    /// the age to zero.
    /// </summary>
    float _labelAge = 10f;
    float _outlineClock;
    Color _dayLight;

    public void Setup(Camera camera, Light light, VirtualCamera wide, VirtualCamera follow, Tracer tracer, ParticleEmitter sparks,
        WorldText label, Outline outline, Transform muzzle, Transform aimPoint)
    {
        _camera = camera;
        _light = light;
        _wide = wide;
        _follow = follow;
        _tracer = tracer;
        _sparks = sparks;
        _label = label;
        _outline = outline;
        _muzzle = muzzle;
        _aimPoint = aimPoint;
    }

    protected override void OnStart()
    {
        _nightVision = _camera.GetComponent<NightVisionFilter>();
        _labelBase = _label.Transform.Position;
        _dayLight = _light.Color;
        _tracer.Arrived += OnImpact;
    }

    protected override void OnDestroy()
    {
        // The tracer may be destroyed first, so the handler is removed only while it is alive.
        if (_tracer.IsAlive()) _tracer.Arrived -= OnImpact;
    }

    protected override void OnUpdate()
    {
        float now = Time.GameTime;
        // A shot that falls due in mid-flight waits for the tracer to land, because OnImpact reads
        // the start and end of the current line.
        if (now >= _nextShot && !_tracer.IsFlying)
        {
            _tracer.DrawLine(_muzzle.Position, _aimPoint.Position, TracerSpeed);
            _tracer.GetComponent<ImpulseSource>()?.GenerateImpulse();
            _nextShot = now + ShotInterval;
        }

        if (now >= _nextSwitch)
        {
            _wide.Priority = _wide.Priority == WidePriority ? WideLoweredPriority : WidePriority;
            _nextSwitch = now + CameraSwitchInterval;
        }

        _labelAge += Time.DeltaTime;
        float rise = MathF.Min(_labelAge, 1f);
        _label.Transform.Position = _labelBase + new Vector3(0f, rise * LabelRise, 0f);
        _label.Alpha = 1f - rise;

        _outlineClock += Time.DeltaTime;
        if (_outlineClock >= OutlineBlink)
        {
            _outlineClock = 0f;
            _outline.Enabled = !_outline.Enabled;
        }

        UpdateNightVision(now % NightVisionCycle);
    }

    void UpdateNightVision(float t)
    {
        if (_nightVision == null) return;
        // Ramps up from 3.5 to 4 s, holds until 6.5 s and is back to zero at 7 s. At t = 3.75, k =
        // 0.25 / 0.5 = 0.5, giving a light intensity of 1.1 + 0.15 = 1.25.
        float k = t < NightVisionOnAt ? 0f
            : t < NightVisionOnAt + NightVisionFade ? (t - NightVisionOnAt) / NightVisionFade
            : t < NightVisionOffAt ? 1f
            : t < NightVisionOffAt + NightVisionFade ? 1f - (t - NightVisionOffAt) / NightVisionFade
            : 0f;
        _nightVision.Intensity = k;
        RenderSettings.AmbientIntensity = MathEx.LerpUnclamped(1f, NightAmbient, k);
        _light.Intensity = 1.1f + 0.3f * k;
        _light.Color = Color.Lerp(_dayLight, new Color(0.7f, 1f, 0.75f), k);
    }

    void OnImpact()
    {
        _sparks.Transform.Position = _tracer.End;
        // Turns the sparks back along the shot, towards its start.
        _sparks.Transform.Rotation = MathEx.LookRotation(_tracer.Start - _tracer.End);
        _sparks.Play();
        _labelAge = 0f;
    }
}
