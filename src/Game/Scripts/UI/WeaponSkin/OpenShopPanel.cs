using Managers;

namespace UI.WeaponSkin;

/// <summary>The level's button that opens the collection shop before the first tap.</summary>
public sealed class OpenShopPanel : OpenPanelButton
{
    protected override void Raise(bool open) => EventManager.Instance.OnONOpenSkinShopPanel(open);

    protected override void Subscribe(Action<bool> handler, bool add)
    {
        if (add) EventManager.Instance.ONOpenSkinShopPanel += handler;
        else EventManager.Instance.ONOpenSkinShopPanel -= handler;
    }
}
