using Longshot.Engine;
using Longshot.Engine.UI;

/// <summary>A spinning icon: from upright each time it is shown, turning about its own forward axis until hidden.</summary>
public sealed class IconRotation : Component
{
    /// <summary>Degrees per second (designer-set).</summary>
    public float rotationSpeed = -360f;

    bool _canRotate;
    float _angle;
    UiRect? _rect;

    public float Angle => _angle;

    protected override void OnEnable()
    {
        _rect ??= GetComponent<UiRect>();
        _angle = 0f;
        if (_rect != null) _rect.RotationZ = 0f;
        _canRotate = true;
    }

    protected override void OnDisable() => _canRotate = false;

    protected override void OnUpdate()
    {
        if (!_canRotate || _rect == null) return;
        _angle = (_angle + rotationSpeed * Time.DeltaTime) % 360f;
        _rect.RotationZ = _angle;
    }
}
