/*
 * Moves the filter, the ambient light and the directional light through one of two coroutines,
 * started by hub events. ONLevelStart begins TurnOn and ONNightVisionCollide begins TurnOff; both
 * are kept in _transition, so a new one replaces one still running and they never write the same
 * values side by side. Each pass sets the values for the elapsed time and waits a frame. The
 * filter and the light may be missing, and the other values still change.
 */
using System.Collections;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>
/// The night-vision filter of a dark level: it swings on at the level start and fades off when the
/// player walks into a lit area.
/// </summary>
public sealed class NightVisionController : Component
{
    public const int LightChild = 1;
    public const float OpeningOvershoot = 1.5f;
    public const float AmbientPerFade = 1.27f;
    public const float OnLightBase = 1f, OnLightPerFade = 0.3f;
    public const float OffLightBase = 2f, OffLightPerFade = 0.8f;

    public float openingDuration = 1f;
    public Color finalLightColor = Color.White;
    public bool dontStartOnStart;
    /// <summary>The level's exposure: the light and ambient values of the transitions are read in its units.</summary>
    public float intensityScale = 1f;
    public NightVisionFilter? _nightVision;
    public Light? _directionalLight;

    EventManager? _hub;
    Routine? _transition;

    protected override void OnStart()
    {
        _nightVision = GetComponent<NightVisionFilter>();
        var parent = Transform.Parent;
        _directionalLight = parent != null && parent.ChildCount > LightChild ? parent.GetChild(LightChild).SceneObject.GetComponent<Light>() : null;
        _hub = EventManager.Instance;
        _hub.ONLevelStart += ONLevelStart;
        _hub.ONNightVisionCollide += ONNightVisionCollide;
    }

    protected override void OnDestroy()
    {
        // _hub is null if OnStart never ran, and at teardown the hub may go first; either way
        // there is nothing left to unsubscribe from.
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.ONLevelStart -= ONLevelStart;
        _hub.ONNightVisionCollide -= ONNightVisionCollide;
    }

    void ONLevelStart()
    {
        if (dontStartOnStart) return;
        if (_directionalLight != null) _directionalLight.Color = finalLightColor;
        if (AudioManager.HasInstance) AudioManager.Instance.PlayNightVisionSfx();
        StopRoutine(_transition);
        _transition = StartRoutine(TurnOn());
    }

    void ONNightVisionCollide()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlayNightVisionSfxTurnOff();
        StopRoutine(_transition);
        _transition = StartRoutine(TurnOff());
    }

    IEnumerator TurnOn()
    {
        float d = openingDuration, t = 0f;
        while (t <= d)
        {
            // A back ease passes 1 before it settles there. At b = 1 ambient is 1.27 and the light
            // 1 + 0.3 = 1.3, both times intensityScale. A zero duration takes b = 1 on the first
            // pass, which avoids 0 / 0.
            float b = Easings.easeOutBack(0f, 1f, d > 0f ? t / d : 1f, OpeningOvershoot);
            if (_nightVision != null) _nightVision.Intensity = b;
            RenderSettings.AmbientIntensity = AmbientPerFade * b * intensityScale;
            if (_directionalLight != null) _directionalLight.Intensity = (OnLightBase + OnLightPerFade * b) * intensityScale;
            t += Time.DeltaTime;
            yield return null;
        }
    }

    IEnumerator TurnOff()
    {
        float d = openingDuration, t = 0f;
        while (t <= d)
        {
            float e = d > 0f ? Easings.QuadEaseOut(t, 0f, 1f, d) : 1f;
            if (_nightVision != null) _nightVision.Intensity = 1f - Math.Clamp(e, 0f, 1f);
            // Falls from 2 at e = 0 to 2 - 0.8 = 1.2 at e = 1, times intensityScale.
            if (_directionalLight != null) _directionalLight.Intensity = (OffLightBase - OffLightPerFade * e) * intensityScale;
            t += Time.DeltaTime;
            yield return null;
        }
        // The loop ends once t exceeds d, so its last pass can fall short of e = 1; this brings
        // the filter to exactly zero.
        if (_nightVision != null) _nightVision.Intensity = 0f;
    }
}
