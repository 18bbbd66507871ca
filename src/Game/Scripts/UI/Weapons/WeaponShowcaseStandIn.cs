using Longshot.Engine;
using Longshot.Game;
using Managers;

namespace UI.MainMenu;

/// <summary>
/// Until the 3D showcase is in the menu, answers cart presses the way it will: the pressed
/// weapon goes on show (a sniper only while its list is showing), and a list switch shows that
/// list's last weapon, so the upgrade block follows the carts.
/// </summary>
public sealed class WeaponShowcaseStandIn : Component
{
    int _lastPistol;
    int _lastSniper = Campaign.FirstSniperId;
    bool _snipersShowing;

    public bool SnipersShowing => _snipersShowing;

    protected override void OnStart()
    {
        _lastPistol = PersistedStore.GetInt(PersistedKeys.PistolWeaponSelected);
        _lastSniper = PersistedStore.GetInt(PersistedKeys.SniperWeaponSelected, Campaign.FirstSniperId);
        if (_lastSniper < Campaign.FirstSniperId) _lastSniper = Campaign.FirstSniperId;
        var hub = EventManager.Instance;
        hub.ONWeaponCartPressed += ONWeaponCartPressed;
        hub.ONWeaponPanelSwitch += ONWeaponPanelSwitch;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONWeaponCartPressed -= ONWeaponCartPressed;
        EventManager.Instance.ONWeaponPanelSwitch -= ONWeaponPanelSwitch;
    }

    void ONWeaponCartPressed(bool isPistol, int weaponId)
    {
        if (isPistol) _lastPistol = weaponId;
        else _lastSniper = weaponId;
        if (isPistol || _snipersShowing) EventManager.Instance.OnONWeaponShowcase(weaponId);
    }

    void ONWeaponPanelSwitch()
    {
        _snipersShowing = !_snipersShowing;
        EventManager.Instance.OnONWeaponShowcase(_snipersShowing ? _lastSniper : _lastPistol);
    }
}
