/*
 * Eases the figure's world rotation toward one goal per frame: the aim target while the aiming
 * flag is set, the parent's rotation otherwise. Hub events drive that flag. A stop that ends in a
 * shot clears it through a delayed call, which the start of a multi-shot cancels and whose end
 * clears the flag directly.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>Turns the player's figure toward the aim target while aiming and back with the body after.</summary>
public sealed class PlayerRotation : Component
{
    public const float TurnFactor = 10f;
    public const float ShotHoldSeconds = 1f;

    /// <summary>The main camera (looked up, not used further).</summary>
    public Camera? cam;
    /// <summary>The aim target the aim camera moves sideways (designer-set).</summary>
    public Transform? aimCube;
    public bool isAiming;

    protected override void OnStart()
    {
        cam = Camera.Main;
        EventManager.Instance.OnStartAiming += OnStartAiming;
        EventManager.Instance.OnStopAiming += OnStopAiming;
        EventManager.Instance.ONPlayerMultiShot += ONPlayerMultiShot;
    }

    protected override void OnUpdate()
    {
        // At 60 frames per second this covers about 0.17 of the remaining turn; the cap stops
        // frames longer than 0.1 s from overshooting.
        float t = MathF.Min(1f, TurnFactor * Time.DeltaTime);
        Quaternion goal;
        if (isAiming && aimCube != null)
        {
            var here = Transform.Position;
            var target = aimCube.Position;
            // Using the figure's own height keeps the turn about the vertical axis. A target
            // straight above or below leaves no direction to look in, so the rotation stays.
            var flat = new Vector3(target.X, here.Y, target.Z) - here;
            if (flat.LengthSquared() < 1e-10f) return;
            goal = MathEx.LookRotation(flat, Vector3.UnitY);
        }
        else goal = Transform.Parent?.Rotation ?? Quaternion.Identity;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goal, t);
    }

    void OnStartAiming() => isAiming = true;

    void OnStopAiming(bool canShoot)
    {
        if (canShoot) Invoke(nameof(DisableAiming), ShotHoldSeconds);
        else isAiming = false;
    }

    void ONPlayerMultiShot(bool isActive)
    {
        // With the pending call gone, the figure keeps facing the target until the closing event.
        if (isActive) CancelInvoke(nameof(DisableAiming));
        else isAiming = false;
    }

    void DisableAiming() => isAiming = false;
}
