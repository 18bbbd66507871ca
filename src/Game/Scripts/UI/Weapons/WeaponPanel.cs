/*
 * Switches the weapons tab between the pistol and sniper lists. Each of the two tabs holds both
 * lists and its sibling tab, so the pressed one does the whole change: it announces the switch,
 * quiets the sibling, lights itself up and swaps the lists. At start each tab sets only its own
 * list, pistols shown and snipers hidden, and from then on one tab is selected at a time.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>One of the weapons tab's two list tabs (pistols, snipers): a press shows its list and hides the other.</summary>
public sealed class WeaponPanel : Component
{
    public const int NameChild = 0;
    /// <summary>In the tabs' parent: child 0 holds the lists (sniper list 0, pistol list 1); the tabs are children 2 and 3.</summary>
    public const int ListsChild = 0, SniperListChild = 0, PistolListChild = 1, PistolTabChild = 2, SniperTabChild = 3;

    public bool isPistolPanel;
    public string? activeSprite;
    public string? passiveSprite;
    public Color activeColor = Color.White;
    public Color passiveColor = Color.White;

    Button? _thisButton;
    Image? _thisImage;
    bool _selected;
    Text? _nameLabel;
    PanelGroup? _pistolPanel;
    PanelGroup? _sniperPanel;
    WeaponPanel? _otherPanel;

    public bool IsSelected => _selected;

    protected override void OnStart()
    {
        _thisButton = GetComponent<Button>();
        _thisImage = GetComponent<Image>();
        _thisButton?.AddListener(ActivateThisPanel);
        _nameLabel = Transform.GetChild(NameChild).SceneObject.GetComponent<Text>();
        var parent = Transform.Parent!;
        var lists = parent.GetChild(ListsChild);
        _pistolPanel = lists.GetChild(PistolListChild).SceneObject.GetComponent<PanelGroup>();
        _sniperPanel = lists.GetChild(SniperListChild).SceneObject.GetComponent<PanelGroup>();
        // Found by child position, so reordering the children of the tabs' parent breaks this link
        // and the list lookups above.
        _otherPanel = parent.GetChild(isPistolPanel ? SniperTabChild : PistolTabChild).SceneObject.GetComponent<WeaponPanel>();
        if (isPistolPanel)
        {
            SetActiveLook();
            Show(_pistolPanel, true);
            _selected = true;
        }
        else
        {
            SetPassive();
            Show(_sniperPanel, false);
        }
    }

    protected override void OnDestroy() => _thisButton?.RemoveListener(ActivateThisPanel);

    public void ActivateThisPanel()
    {
        // The switch event does not say which list is showing, and WeaponShowcaseStandIn flips its
        // own flag on each one. A second press on the selected tab must therefore raise nothing,
        // or that flag would no longer match the visible list.
        if (_selected) return;
        EventManager.Instance.OnONWeaponPanelSwitch();
        _selected = true;
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        _otherPanel?.SetPassive();
        SetActiveLook();
        Show(isPistolPanel ? _pistolPanel : _sniperPanel, true);
        Show(isPistolPanel ? _sniperPanel : _pistolPanel, false);
    }

    /// <summary>
    /// Also called by the sibling tab when that one is pressed. It changes only the flag and the
    /// look; the caller swaps the lists.
    /// </summary>
    public void SetPassive()
    {
        _selected = false;
        if (_thisImage != null) _thisImage.Sprite = passiveSprite;
        if (_nameLabel != null) _nameLabel.Color = passiveColor;
    }

    void SetActiveLook()
    {
        if (_thisImage != null) _thisImage.Sprite = activeSprite;
        if (_nameLabel != null) _nameLabel.Color = activeColor;
    }

    /// <summary>
    /// Hides a list by making it transparent and deaf to input, without switching its object off.
    /// Both input flags go with the alpha, so an invisible list cannot catch presses meant for the
    /// visible one.
    /// </summary>
    static void Show(PanelGroup? list, bool shown)
    {
        if (list == null) return;
        list.Alpha = shown ? 1f : 0f;
        list.BlocksPointer = shown;
        list.Interactable = shown;
    }
}
