using Longshot.Engine;
using Longshot.Engine.UI;

namespace UI.MainMenu;

/// <summary>
/// A home-screen shortcut that opens one panel through the hub, then ignores taps for a
/// 1.5 s cool-down so a double tap cannot open it twice.
/// </summary>
public abstract class ShortcutButton : Component
{
    public const float CoolDownSeconds = 1.5f;

    Button? _button;
    bool _onCoolDown;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _button?.AddListener(OnClick);
    }

    void OnClick()
    {
        if (_onCoolDown) return;
        _onCoolDown = true;
        OpenPanel();
        Invoke(nameof(ResetColDown), CoolDownSeconds);
    }

    /// <summary>Raises the hub event that opens this shortcut's panel.</summary>
    protected abstract void OpenPanel();

    void ResetColDown() => _onCoolDown = false;
}
