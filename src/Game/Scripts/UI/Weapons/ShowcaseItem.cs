using System.Numerics;
using Longshot.Engine;

namespace UI.MainMenu;

/// <summary>
/// One weapon model of the showcase: each time it is shown it springs up to its scale, then turns
/// slowly; hidden, it stops and goes back to the rotation it had when first shown.
/// </summary>
public sealed class ShowcaseItem : Component
{
    public const float ScaleUpSeconds = 0.4f;
    public const float RotationDelaySeconds = 0.75f;
    const float Overshoot = 1.5f;

    /// <summary>Scale when fully shown (designer-set).</summary>
    public float initialScale = 1f;
    /// <summary>Degrees a second along <see cref="rotationVector"/> (designer-set).</summary>
    public float rotationSpeed = 40f;
    public Vector3 rotationVector = Vector3.UnitY;

    bool _canRotate;
    Quaternion _startRotation;
    bool _rotationSet;
    bool _scaling;
    float _elapsed;

    public bool IsTurning => _canRotate;

    protected override void OnEnable()
    {
        if (!_rotationSet)
        {
            _startRotation = Transform.Rotation;
            _rotationSet = true;
        }
        _elapsed = 0f;
        _scaling = true;
        Transform.LocalScale = Vector3.Zero;
        Invoke(nameof(RotationDelay), RotationDelaySeconds);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(RotationDelay));
        _canRotate = false;
        _scaling = false;
        Transform.LocalScale = Vector3.Zero;
        if (_rotationSet) Transform.Rotation = _startRotation;
    }

    void RotationDelay() => _canRotate = true;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (_scaling)
        {
            _elapsed += dt;
            if (_elapsed > ScaleUpSeconds)
            {
                _scaling = false;
                Transform.LocalScale = new Vector3(initialScale);
            }
            else Transform.LocalScale = new Vector3(initialScale * Easings.easeOutBack(0f, 1f, _elapsed / ScaleUpSeconds, Overshoot));
        }
        if (_canRotate) Transform.Rotate(rotationVector * (rotationSpeed * dt), worldSpace: true);
    }
}
