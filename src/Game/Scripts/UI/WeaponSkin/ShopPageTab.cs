using Longshot.Engine;
using Longshot.Engine.UI;

namespace UI.WeaponSkin;

/// <summary>
/// The look of one of the collection shop's page tabs: filled while its page shows, outlined
/// while the other page does. The tab's own button is off while its page shows, so its dimmed
/// off state is not drawn: the look says which page is open.
/// </summary>
public sealed class ShopPageTab : Component
{
    public const int LabelChild = 0;

    public string? activeSprite;
    public string? passiveSprite;
    public Color activeLabelColor = Color.White;
    public Color passiveLabelColor = Color.White;

    Image? _image;
    Text? _label;
    bool _selected;

    public bool IsSelected => _selected;

    protected override void OnStart() => DetachTint();

    void DetachTint()
    {
        _image ??= GetComponent<Image>();
        _label ??= Transform.ChildCount > LabelChild ? Transform.GetChild(LabelChild).SceneObject.GetComponent<Text>() : null;
        // The button would tint the open page's tab as switched off.
        var button = GetComponent<Button>();
        if (button != null) button.TargetGraphic = null;
        if (_image != null) _image.StateTint = Color.White;
    }

    public void Show(bool selected)
    {
        DetachTint();
        _selected = selected;
        if (_image != null) _image.Sprite = selected ? activeSprite : passiveSprite;
        if (_label != null) _label.Color = selected ? activeLabelColor : passiveLabelColor;
    }
}
