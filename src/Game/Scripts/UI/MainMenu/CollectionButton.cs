using Managers;

namespace UI.MainMenu;

/// <summary>Home-screen shortcut to the card collection panel.</summary>
public sealed class CollectionButton : ShortcutButton
{
    protected override void OpenPanel() => EventManager.Instance.ONOnOpenCollectionPanel(true);
}
