using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.WeaponSkin;

/// <summary>
/// One entry of the collection panel (position = sibling position): "Locked", "Select" or the
/// one in use. A display only: a press pops it, and clicks on the one in use.
/// </summary>
public abstract class CollectionItemButton : Component
{
    public const float LoadDelay = 0.25f;
    public const string LockedLabel = "Locked", SelectLabel = "Select";

    protected bool _isUnlocked, _selected;
    protected int _position;
    Button? _button;
    ClickPopUp? _pop;
    Text? _costText;
    SceneObject? _moneyIcon;

    public int Position => _position;
    public string Label => _costText?.Content ?? "";

    /// <summary>The text line of the label of the one in use.</summary>
    protected abstract int InUseLine { get; }
    protected abstract bool Owned();
    protected abstract bool InUse();

    protected override void OnStart()
    {
        _position = Transform.SiblingIndex;
        Invoke(nameof(LoadConditions), LoadDelay);
    }

    protected virtual void LoadConditions()
    {
        _isUnlocked = Owned();
        _selected = _isUnlocked && InUse();
        _button = GetComponent<Button>();
        _button?.AddListener(TryActivating);
        _pop = GetComponent<ClickPopUp>();
        var cost = Transform.GetChild(CollectionPurchaseButton.CostChild);
        _moneyIcon = cost.GetChild(0).SceneObject;
        _costText = cost.GetChild(1).SceneObject.GetComponent<Text>();
        SetLabel();
    }

    protected void SetLabel()
    {
        _moneyIcon?.SetActive(!_isUnlocked);
        if (_costText != null) LocalisedText.Show(_costText, !_isUnlocked ? Utilities.TextIds.LockedItem : _selected ? InUseLine : Utilities.TextIds.SelectItem);
    }

    /// <summary>Shown as owned from now on, not in use; nothing is stored.</summary>
    protected void ShowOwned()
    {
        _isUnlocked = true;
        _selected = false;
        SetLabel();
    }

    void TryActivating()
    {
        _pop?.Pop();
        if (_selected) AudioManager.Instance.PlayButtonClick();
    }
}
