using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Utilities;

/// <summary>A tap ring: grows from 1 to <see cref="clickedScale"/> while fading out, then switches its object off.</summary>
public sealed class ClickCircle : Component
{
    public bool delayed;
    public float delayAmount;
    public float clickedScale = 1.6f;
    public float routineDuration = 0.6f;

    Image? _image;
    bool _isClicking;

    protected override void OnCreate() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (_image != null) _image.Color = Color.White;
        if (delayed) Invoke(nameof(CircleDelay), delayAmount);
        else StartRoutine(Ring());
    }

    protected override void OnDisable() => CancelInvoke(nameof(CircleDelay));

    void CircleDelay() => StartRoutine(Ring());

    IEnumerator Ring()
    {
        _isClicking = true;
        if (_image != null) _image.Enabled = true;
        for (float t = 0f; t < routineDuration; t += Time.DeltaTime)
        {
            float p = Math.Clamp(QuadEaseOut(t, 0f, 1f, routineDuration), 0f, 1f);
            if (_image != null) _image.Color = new Color(1f, 1f, 1f, 1f - p);
            Transform.LocalScale = new Vector3(1f + p * (clickedScale - 1f));
            yield return null;
        }
        if (_image != null) _image.Enabled = false;
        _isClicking = false;
        SceneObject.SetActive(false);
    }

    /// <summary>True while the ring runs.</summary>
    public bool IsClicking => _isClicking;

    static float QuadEaseOut(float t, float b, float c, float d)
    {
        t /= d;
        return -c * t * (t - 2f) + b;
    }
}
