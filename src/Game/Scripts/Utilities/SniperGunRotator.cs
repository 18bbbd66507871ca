/*
 * Shows one child at a time by scale alone, so the children stay active and all turn with this
 * object. Creation records the scales and applies the stored choice; later choices arrive through
 * the weapon change event. Enabling starts a delay that sets _canRotate, which the update step
 * checks.
 */
using System.Numerics;
using Longshot.Engine;
using Managers;

namespace Utilities;

/// <summary>
/// The collection shop's turning sniper: child i keeps its own scale when i is the weapon shown,
/// every other child shrinks to nothing. Turning starts a moment after each showing.
/// </summary>
public sealed class SniperGunRotator : Component
{
    public const float RotationDelaySeconds = 0.25f;

    public SceneObject? sniperGallery;
    public float rotationSpeed;
    public Vector3 rotationVector = Vector3.UnitY;

    Vector3[] initialScales = Array.Empty<Vector3>();
    bool _canRotate;

    public bool CanRotate => _canRotate;

    protected override void OnCreate()
    {
        initialScales = new Vector3[Transform.ChildCount];
        // Must run before SetActiveWeapon, which zeroes scales; recorded afterwards, hidden
        // children could never be restored.
        for (int i = 0; i < initialScales.Length; i++) initialScales[i] = Transform.GetChild(i).LocalScale;
        SetActiveWeapon(WeaponType.sniper, PersistedStore.GetInt(PersistedKeys.SniperWeaponSelected, 0));
    }

    protected override void OnStart() => EventManager.Instance.ONWeaponChange += SetActiveWeapon;

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONWeaponChange -= SetActiveWeapon;
    }

    protected override void OnEnable() => Invoke(nameof(RotationDelay), RotationDelaySeconds);

    protected override void OnDisable()
    {
        // A delay still pending would otherwise set _canRotate while the component is off.
        CancelInvoke(nameof(RotationDelay));
        _canRotate = false;
    }

    void RotationDelay() => _canRotate = true;

    public void SetActiveWeapon(WeaponType type, int index)
    {
        // A pistol choice leaves the current sniper showing.
        if (type == WeaponType.pistol) return;
        // The child count may have changed since creation, so the smaller count keeps both lookups
        // in range. An index matching no child hides them all.
        int count = Math.Min(initialScales.Length, Transform.ChildCount);
        for (int i = 0; i < count; i++)
            Transform.GetChild(i).LocalScale = i == index ? initialScales[i] : Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (!_canRotate) return;
        // Scaling by frame time keeps the speed steady: rotationSpeed 90 over a 0.02 s frame turns
        // 1.8 degrees about Y by default.
        Transform.Rotate(rotationVector * (rotationSpeed * Time.DeltaTime));
    }
}
