using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;

/// <summary>A masked soldier's mask: the first headshot knocks it off, spinning, and it lands a second later.</summary>
public class Maskcontroller : Component
{
    public const float UpForce = 3f;
    public const float TorqueForce = 0.6f;
    /// <summary>The mask falls through the enemy's own hit boxes before it may land on anything.</summary>
    public const float ColliderDelay = 1f;

    public float upForce = UpForce;
    public float torqueForce = TorqueForce;
    RigidBody? _rigidbody;
    SphereCollider? _collider;

    public bool IsReleased { get; private set; }

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<RigidBody>();
        _collider = GetComponent<SphereCollider>();
    }

    /// <summary>Makes the collider the mask lands with, and its touches, ahead of the drop.</summary>
    public void Prepare()
    {
        if (IsReleased) return;
        _collider?.Prepare();
        _rigidbody?.PrepareContacts();
    }

    public void ReleaseMask()
    {
        if (IsReleased) return;
        IsReleased = true;
        Transform.SetParent(null, keepWorldPose: true);
        if (_rigidbody == null) return;
        _rigidbody.IsKinematic = false;
        _rigidbody.UseGravity = true;
        _rigidbody.AddForce(Vector3.UnitY * upForce, ForceMode.Impulse);
        _rigidbody.AddTorque(Vector3.UnitX * torqueForce, ForceMode.Impulse);
        Invoke(nameof(OpenCollider), ColliderDelay);
    }

    void OpenCollider()
    {
        if (_collider == null) return;
        _collider.Enabled = true;
        _collider.IsTrigger = false;
    }
}
