using Longshot.Engine;
using Managers;

namespace UI.MainMenu;

/// <summary>The weapon station's 3D gallery (child 0): shown with the weapons tab, put away 1 s after leaving it.</summary>
public sealed class WeaponGallery : Component
{
    public const float TurnOffDelay = 1f;

    SceneObject? _weapon;
    bool _isActive;

    protected override void OnStart()
    {
        _weapon = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
        EventManager.Instance.ONMenuButtonPressed += ONMenuButtonPressed;
        // The menu opens on another tab: the gallery waits, put away, for the weapons tab.
        TurnOffElements();
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONMenuButtonPressed -= ONMenuButtonPressed;
    }

    void ONMenuButtonPressed(int tab)
    {
        if (tab == ShowcaseItemManager.WeaponsTab)
        {
            if (_isActive) return;
            CancelInvoke(nameof(TurnOffElements));
            _isActive = true;
            _weapon?.SetActive(true);
        }
        else if (_isActive)
        {
            _isActive = false;
            Invoke(nameof(TurnOffElements), TurnOffDelay);
        }
    }

    void TurnOffElements() => _weapon?.SetActive(false);
}
