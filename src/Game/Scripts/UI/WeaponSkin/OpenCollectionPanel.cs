using Managers;

namespace UI.WeaponSkin;

/// <summary>The level's button that opens the collection panel before the first tap.</summary>
public sealed class OpenCollectionPanel : OpenPanelButton
{
    protected override void Raise(bool open) => EventManager.Instance.ONOnOpenCollectionPanel(open);

    protected override void Subscribe(Action<bool> handler, bool add)
    {
        if (add) EventManager.Instance.ONOpenCollectionPanel += handler;
        else EventManager.Instance.ONOpenCollectionPanel -= handler;
    }
}
