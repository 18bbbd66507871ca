/*
 * Moves between two states, in the hand and out, tracked by _inHand. PlayerController calls
 * Activate to show it and later Throw, which detaches it and schedules the rest with Invoke: solid
 * at 0.5 seconds, sound at 0.8, Explode at 1. Explode hides it, plays the particles, raises the
 * flashbang event and schedules ReturnToHand, which restores the pose and physics recorded by
 * LookUp about 6 seconds after the throw.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>
/// The flashbang in the player's left hand: shown when the throw begins, thrown as a spinning body
/// toward the wave, solid half a second later so it bounces, and bursting a second after the throw.
/// </summary>
public sealed class Grenade : Component
{
    public const int VisualChild = 0, ParticleChild = 1;
    public const float ThrowImpulse = 15f, ThrowLift = 0.2f;
    public const float SpinImpulse = 20f, SpinMin = 0.2f, SpinMax = 1f;
    public const float SolidAfter = 0.5f, FlashSoundAfter = 0.8f, ExplodeAfter = 1f;
    public const float BurstHeight = 1f;
    public const float ReturnAfter = 5f;

    public Collider? col;
    public RigidBody? rb;
    public Renderer? grenadeVisual;
    public ParticleEmitter? particle;
    public Transform? handParent, particleParent;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;

    bool _started;
    /// <summary>
    /// False from Throw until ReturnToHand, so it also covers the 5 seconds after the burst when
    /// the grenade is hidden.
    /// </summary>
    bool _inHand = true;

    /// <summary>The direction of the last throw; zero before the first.</summary>
    public Vector3 LastThrowDirection { get; private set; }
    public bool IsInHand => _inHand;

    protected override void OnCreate() => LookUp();

    protected override void OnStart() => LookUp();

    void LookUp()
    {
        // Called from both OnCreate and OnStart, but only the first call may record: after a throw
        // the parent and local pose would no longer be those of the hand.
        if (_started) return;
        _started = true;
        col = GetComponent<Collider>();
        rb = GetComponent<RigidBody>();
        var t = Transform;
        grenadeVisual = t.ChildCount > VisualChild ? t.GetChild(VisualChild).SceneObject.GetComponent<Renderer>() : null;
        particle = t.ChildCount > ParticleChild ? t.GetChild(ParticleChild).SceneObject.GetComponent<ParticleEmitter>() : null;
        handParent = t.Parent;
        particleParent = particle?.Transform.Parent;
        startPos = t.LocalPosition;
        startRot = t.LocalRotation;
        if (grenadeVisual != null) grenadeVisual.Enabled = false;
    }

    /// <summary>Shows the grenade in the hand.</summary>
    public void Activate()
    {
        if (grenadeVisual != null) grenadeVisual.Enabled = true;
    }

    public void Throw(Vector3 direction)
    {
        // A throw while the last one is still out takes that grenade back first.
        if (!_inHand)
        {
            // Drops the steps still pending from the last throw; otherwise its burst or return
            // would strike in the middle of the new one.
            CancelInvoke();
            ReturnToHand();
            // ReturnToHand does not show the grenade, and the last burst may have hidden it.
            Activate();
        }
        LastThrowDirection = direction;
        _inHand = false;
        Transform.SetParent(null, keepWorldPose: true);
        if (rb != null)
        {
            // Must come before the force and torque, since a kinematic body does not respond to
            // them.
            rb.IsKinematic = false;
            // The lift is added before scaling: a level direction of (0, 0, 1) gives an impulse of
            // (0, 3, 15). A zero direction, which PlayerController passes when the target is at
            // its own position, sends it straight up with 3.
            rb.AddForce(ThrowImpulse * new Vector3(direction.X, direction.Y + ThrowLift, direction.Z), ForceMode.Impulse);
            // Each axis gets its own factor from 0.2 to 1, so the torque is 4 to 20 on each and
            // the grenade always spins.
            var spin = new Vector3(Spin(), Spin(), Spin());
            rb.AddTorque(SpinImpulse * spin, ForceMode.Impulse);
        }
        Invoke(nameof(TurnOffIsTrigger), SolidAfter);
        Invoke(nameof(PlaySfx), FlashSoundAfter);
        Invoke(nameof(Explode), ExplodeAfter);
    }

    static float Spin() => Longshot.Engine.Random.Range(SpinMin, SpinMax);

    void TurnOffIsTrigger()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlaySwooshSfx();
        if (col != null) col.IsTrigger = false;
    }

    void PlaySfx()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlayFlashSfx();
    }

    public void Explode()
    {
        if (grenadeVisual != null) grenadeVisual.Enabled = false;
        if (particle != null)
        {
            // Detached so that the burst stays put while the hidden body may still be rolling.
            particle.Transform.SetParent(null, keepWorldPose: true);
            particle.Transform.Position = Transform.Position + Vector3.UnitY * BurstHeight;
            particle.Play();
        }
        EventManager.Instance.ONOnFlashbangExplode();
        Invoke(nameof(ReturnToHand), ReturnAfter);
    }

    public void ReturnToHand()
    {
        if (handParent.IsAlive()) Transform.SetParent(handParent, keepWorldPose: false);
        if (rb != null)
        {
            rb.IsKinematic = true;
            // Clears the leftover motion so that the next throw starts from rest.
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        if (col != null) col.IsTrigger = true;
        // The recorded pose is relative to the hand, so it is applied after the parent is
        // restored.
        Transform.SetLocalPositionAndRotation(startPos, startRot);
        if (particle != null && particleParent.IsAlive())
        {
            particle.Transform.SetParent(particleParent, keepWorldPose: false);
            // This parent is the grenade itself, so the particles go back only once the grenade is
            // in its place again.
            particle.Transform.Position = particleParent!.Position;
        }
        _inHand = true;
    }
}
