using Longshot.Engine;
using Managers;

namespace UI.MainMenu;

/// <summary>
/// The weapon on display at the weapon station: child n is the model of weapon n. It follows the
/// cart presses and the list tabs, and tells the rest of the tab which weapon is on show.
/// </summary>
public sealed class ShowcaseItemManager : Component
{
    public const int WeaponsTab = 1;
    public const float TurnOffDelay = 1f;

    ShowcaseItem?[] _showcaseItems = Array.Empty<ShowcaseItem?>();
    int _itemCount;
    // The sniper list opens on the first sniper while none was pressed, never on a pistol.
    int _pistolIndex, _sniperIndex = WeaponData.FirstSniperId;
    bool _panelSwitched;
    bool _showcaseActive;
    int _shownId = -1;

    public int PistolIndex => _pistolIndex;
    public int SniperIndex => _sniperIndex;
    public bool PanelSwitched => _panelSwitched;
    public ShowcaseItem? Item(int weaponId) => (uint)weaponId < (uint)_itemCount ? _showcaseItems[weaponId] : null;

    protected override void OnCreate()
    {
        PopulateShowcaseItems();
        var hub = EventManager.Instance;
        hub.ONWeaponCartPressed += ONWeaponCartPressed;
        hub.ONWeaponPanelSwitch += ONWeaponPanelSwitch;
        hub.ONMenuButtonPressed += ONMenuButtonPressed;
    }

    // The models are built shown, so each is set up with the scene; then only the one asked for stays.
    protected override void OnStart() => ShowOnly(_shownId);

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONWeaponCartPressed -= ONWeaponCartPressed;
        hub.ONWeaponPanelSwitch -= ONWeaponPanelSwitch;
        hub.ONMenuButtonPressed -= ONMenuButtonPressed;
    }

    /// <summary>Refills the item table from the children (a tool command as well as the creation step).</summary>
    public void PopulateShowcaseItems()
    {
        _itemCount = Transform.ChildCount;
        _showcaseItems = new ShowcaseItem?[_itemCount];
        for (int i = 0; i < _itemCount; i++)
        {
            _showcaseItems[i] = Transform.GetChild(i).SceneObject.GetComponent<ShowcaseItem>();
            if (_showcaseItems[i] == null) Log.Warn($"showcase item no {i} is null");
        }
    }

    void ONWeaponCartPressed(bool isPistol, int weaponId)
    {
        Log.Info($"showcase weapon id {weaponId} {Name}");
        for (int i = 0; i < _itemCount; i++)
            if (_showcaseItems[i] == null) Log.Warn($"showcase items no {i} is null");
        if (isPistol) _pistolIndex = weaponId;
        else _sniperIndex = weaponId;
        ShowOnly(weaponId);
        if (isPistol || _panelSwitched) EventManager.Instance.OnONWeaponShowcase(weaponId);
    }

    void ONWeaponPanelSwitch()
    {
        _panelSwitched = !_panelSwitched;
        int shown = _panelSwitched ? _sniperIndex : _pistolIndex;
        ShowOnly(shown);
        EventManager.Instance.OnONWeaponShowcase(shown);
    }

    void ONMenuButtonPressed(int tab)
    {
        if (tab == WeaponsTab)
        {
            if (_showcaseActive) return;
            _showcaseActive = true;
            CancelInvoke(nameof(TurnOffItems));
            ShowOnly(_pistolIndex);
        }
        else if (_showcaseActive)
        {
            _showcaseActive = false;
            Invoke(nameof(TurnOffItems), TurnOffDelay);
        }
    }

    void ShowOnly(int weaponId)
    {
        _shownId = weaponId;
        for (int i = 0; i < _itemCount; i++)
        {
            var item = _showcaseItems[i];
            if (item == null) continue;
            bool show = i == weaponId;
            // Already shown stays as it is, so a second press does not restart its spring.
            if (item.SceneObject.ActiveSelf != show) item.SceneObject.SetActive(show);
        }
    }

    void TurnOffItems()
    {
        for (int i = 0; i < _itemCount; i++) _showcaseItems[i]?.SceneObject.SetActive(false);
    }
}
