/*
 * Switches between the player camera and the aim camera by changing only the player camera's
 * priority, from 20 down to 10 and back. Starting to aim lowers it; stopping without a shot,
 * running out of ammo or moving off raises it at once. A fired shot raises it through a delayed
 * call, which an active multi-shot cancels.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>Lowers the player camera while aiming so that the aim camera shows, and raises it again after.</summary>
public sealed class CameraController : Component
{
    public const int PlayerPriority = 20, AimingPriority = 10;
    public const float ShotViewSeconds = 1f;

    /// <summary>The third-person player camera of child 0.</summary>
    public VirtualCamera? playerCam;
    /// <summary>Declared, not used.</summary>
    public VirtualCamera? pointCam;
    public Transform[] cameraPoints = Array.Empty<Transform>();
    public int currentIndex;

    protected override void OnStart()
    {
        playerCam = Transform.GetChild(0).SceneObject.GetComponent<VirtualCamera>();
        var hub = EventManager.Instance;
        hub.OnPlayerStartMoving += SwitchToPlayerCam;
        hub.OnStartAiming += OnStartAiming;
        hub.OnStopAiming += OnStopAiming;
        hub.OnOutOfAmmo += OnOutOfAmmo;
        hub.ONPlayerMultiShot += ONPlayerMultiShot;
    }

    void OnStartAiming() => playerCam!.Priority = AimingPriority;

    void OnStopAiming(bool canShoot)
    {
        // Keeps the aim view for one second after a shot before the player camera returns.
        if (canShoot) Invoke(nameof(SwitchToPlayerCam), ShotViewSeconds);
        else SwitchToPlayerCam();
    }

    void OnOutOfAmmo(bool hasAmmo) => SwitchToPlayerCam();

    void ONPlayerMultiShot(bool isActive)
    {
        // Drops the return queued by the earlier shot, so the aim view lasts until the multi-shot
        // ends.
        if (isActive) CancelInvoke(nameof(SwitchToPlayerCam));
        else SwitchToPlayerCam();
    }

    void SwitchToPlayerCam() => playerCam!.Priority = PlayerPriority;
}
