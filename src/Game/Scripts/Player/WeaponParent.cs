using Longshot.Engine;
using Managers;

/// <summary>
/// One weapon family's holder in the player's hand. The family in hand shows its weapon and sets
/// the stat manager's weapon; the other shows its holster copy. Walking holsters the weapon.
/// </summary>
public sealed class WeaponParent : Component
{
    public const int MuzzleChild = 1;

    public WeaponType weaponType;
    /// <summary>The holster copy: pistol on the hip, sniper on the back (designer-set).</summary>
    public SceneObject? weaponInHolster;
    public bool isActive;

    protected override void OnStart()
    {
        var hub = EventManager.Instance;
        hub.OnWeaponSwap += Activate;
        hub.OnPlayerStartMoving += Holster;
        hub.OnMoveToElevator += Holster;
        hub.OnPlayerStopMoving += Unholster;
    }

    public void Activate(WeaponType type)
    {
        if (type == weaponType)
        {
            isActive = true;
            PlayerStatManager.Instance.currentWeapon = type;
            EventManager.Instance.ONOnSetBulletAmountOnUI(weaponType);
            EventManager.Instance.ONOnSetMuzzlePosition(Transform.GetChild(MuzzleChild));
            Show(inHand: true);
            return;
        }
        isActive = false;
        Show(inHand: false);
    }

    void Holster()
    {
        if (isActive) Show(inHand: false);
    }

    void Unholster()
    {
        if (isActive) Show(inHand: true);
    }

    void Show(bool inHand)
    {
        Transform.LocalScale = inHand ? System.Numerics.Vector3.One : System.Numerics.Vector3.Zero;
        if (weaponInHolster != null) weaponInHolster.Transform.LocalScale = inHand ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.One;
    }
}
