using Longshot.Engine;
using Longshot.Engine.UI;

namespace UI.MainMenu;

/// <summary>Marks a menu panel; it only finds its panel group.</summary>
public sealed class MainMenuPanel : Component
{
    PanelGroup? _canvasGroup;

    public PanelGroup? CanvasGroup => _canvasGroup;

    protected override void OnStart() => _canvasGroup = GetComponent<PanelGroup>();
}
