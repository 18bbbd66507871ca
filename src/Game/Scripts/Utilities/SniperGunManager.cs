using System.Numerics;
using Longshot.Engine;
using Managers;

namespace Utilities;

/// <summary>
/// A rack of the eight sniper models under its child 0; model i is weapon id i + 8. Outside the
/// menu it shows the stored sniper when it starts.
/// </summary>
public sealed class SniperGunManager : Component
{
    public Vector3 _position;
    /// <summary>The menu's rack waits for the showcase (designer-set).</summary>
    public bool isOnMainMenu;

    readonly List<SniperWeapon> _weapons = new();

    public IReadOnlyList<SniperWeapon> Weapons => _weapons;

    protected override void OnCreate()
    {
        var holder = Transform.GetChild(0);
        for (int i = 0; i < holder.ChildCount; i++)
            if (holder.GetChild(i).SceneObject.GetComponent<SniperWeapon>() is { } w) _weapons.Add(w);
        Transform.LocalPosition = _position;
    }

    protected override void OnStart()
    {
        for (int i = 0; i < _weapons.Count; i++)
        {
            Log.Info("DeActivate weapon " + _weapons[i].Name);
            _weapons[i].Activate(false);
        }
        if (!isOnMainMenu) ActivateWeapon(WeaponType.sniper, StoredWeaponIds.SniperId());
        EventManager.Instance.ONWeaponCartSelected += ONWeaponCartSelected;
    }

    public void ActivateWeapon(WeaponType type, int index)
    {
        Log.Info("Activate weapon " + Name);
        for (int i = 0; i < _weapons.Count; i++) _weapons[i].Activate(type == WeaponType.sniper && index == i + WeaponData.FirstSniperId);
    }

    void ONWeaponCartSelected(bool isPistol, int id)
    {
        Log.Info("ON WeaponCart Selected " + Name);
        ActivateWeapon(isPistol ? WeaponType.pistol : WeaponType.sniper, StoredWeaponIds.SniperId());
    }
}
