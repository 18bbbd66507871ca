using System.Numerics;
using Longshot.Engine;
using Managers;

namespace Utilities;

/// <summary>
/// A rack of the eight pistol models under its child 0, model position = weapon id. Shows the
/// stored pistol and follows the weapon choices of the menu and the collection shop.
/// </summary>
public sealed class PistolGunManager : Component
{
    /// <summary>Local position the rack moves itself to (designer-set).</summary>
    public Vector3 _position;

    readonly List<PistolWeapon> _weapons = new();

    public IReadOnlyList<PistolWeapon> Weapons => _weapons;

    protected override void OnCreate()
    {
        var holder = Transform.GetChild(0);
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).SceneObject.GetComponent<PistolWeapon>() is { } w) _weapons.Add(w);
        Transform.LocalPosition = _position;
    }

    protected override void OnStart()
    {
        EventManager.Instance.ONWeaponChange += ActivateWeapon;
        EventManager.Instance.ONWeaponCartSelected += ONWeaponCartSelected;
        ActivateWeapon(WeaponType.pistol, StoredWeaponIds.PistolId());
    }

    public void ActivateWeapon(WeaponType type, int index)
    {
        for (int i = 0; i < _weapons.Count; i++) _weapons[i].Activate(type == WeaponType.pistol && i == index);
    }

    void ONWeaponCartSelected(bool isPistol, int id) =>
        ActivateWeapon(isPistol ? WeaponType.pistol : WeaponType.sniper, StoredWeaponIds.PistolId());
}
