using Managers;

namespace UI.MainMenu;

/// <summary>Home-screen shortcut to the card spinner.</summary>
public sealed class WheelFortuneButton : ShortcutButton
{
    protected override void OpenPanel() => EventManager.Instance.ONOnOpenGamblePanel(true);
}
