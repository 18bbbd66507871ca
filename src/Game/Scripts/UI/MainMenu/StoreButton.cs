using Managers;

namespace UI.MainMenu;

/// <summary>Home-screen shortcut to the skin and weapon shop.</summary>
public sealed class StoreButton : ShortcutButton
{
    protected override void OpenPanel() => EventManager.Instance.OnONOpenSkinShopPanel(true);
}
