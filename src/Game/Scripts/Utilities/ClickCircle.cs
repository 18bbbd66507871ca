using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Utilities;

/// <summary>A tap ring: grows from 1 to <see cref="clickedScale"/> while fading out, then switches its object off.</summary>
/// <remarks>The ring runs in the per-frame step rather than a routine, so a ring that repeats allocates nothing.</remarks>
public sealed class ClickCircle : Component
{
    public bool delayed;
    public float delayAmount;
    public float clickedScale = 1.6f;
    public float routineDuration = 0.6f;

    Image? _image;
    bool _isClicking;
    float _t;

    protected override void OnCreate() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        _isClicking = false;
        if (_image != null) _image.Color = Color.White;
        if (delayed) Invoke(nameof(CircleDelay), delayAmount);
        else StartRing();
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(CircleDelay));
        _isClicking = false;
    }

    void CircleDelay() => StartRing();

    void StartRing()
    {
        if (_image != null) _image.Enabled = true;
        _t = 0f;
        _isClicking = true;
        Step();
    }

    protected override void OnUpdate()
    {
        if (!_isClicking) return;
        _t += Time.DeltaTime;
        Step();
    }

    void Step()
    {
        if (_t >= routineDuration)
        {
            _isClicking = false;
            if (_image != null) _image.Enabled = false;
            SceneObject.SetActive(false);
            return;
        }
        float p = Math.Clamp(QuadEaseOut(_t, 0f, 1f, routineDuration), 0f, 1f);
        if (_image != null) _image.Color = new Color(1f, 1f, 1f, 1f - p);
        Transform.LocalScale = new Vector3(1f + p * (clickedScale - 1f));
    }

    /// <summary>True while the ring runs.</summary>
    public bool IsClicking => _isClicking;

    static float QuadEaseOut(float t, float b, float c, float d)
    {
        t /= d;
        return -c * t * (t - 2f) + b;
    }
}
