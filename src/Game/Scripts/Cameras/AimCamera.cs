using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>The aim camera: its lens by the weapon in hand and its sideways offset by the side the player peeks to.</summary>
public sealed class AimCamera : Component
{
    public const float PistolFieldOfView = 45f, SniperFieldOfView = 9f;

    /// <summary>The aim target the player's upper body faces (designer-set).</summary>
    public Transform? aimCube;
    public VirtualCamera? vCam;

    /// <summary>Sideways offsets of the aim target and of the camera for the side of a stop.</summary>
    public static float AimCubeX(int side) => side == 1 ? 0.13f : -0.87f;
    public static float CameraX(int side) => side == 1 ? 0.32f : -0.32f;

    protected override void OnStart()
    {
        vCam = GetComponent<VirtualCamera>();
        EventManager.Instance.OnWeaponSwap += OnWeaponSwap;
        EventManager.Instance.OnSetNextSide += OnSetNextSide;
    }

    void OnWeaponSwap(WeaponType type) => vCam!.FieldOfView = type == WeaponType.pistol ? PistolFieldOfView : SniperFieldOfView;

    void OnSetNextSide(int side)
    {
        if (aimCube != null) aimCube.LocalPosition = aimCube.LocalPosition with { X = AimCubeX(side) };
        Transform.LocalPosition = Transform.LocalPosition with { X = CameraX(side) };
    }
}
