using Longshot.Engine;
using Managers;

/// <summary>
/// One tab's panel: slides in to x 0 when its tab is chosen and out to the side away from the
/// new tab when another is; it comes back from the side it last left by.
/// </summary>
public sealed class MenuUIMovement : Component
{
    const int FirstPanelSibling = 2;
    const int HomePanelSibling = FirstPanelSibling + ButtonSizeFitter.HomeTab;

    public float horizontalMovementAmount = 1400f;
    public float movementDuration = 0.4f;

    int _uiIndex;
    bool _isActive;
    bool _comeFromLeft;

    public int UiIndex => _uiIndex;
    public bool IsActive => _isActive;

    protected override void OnStart()
    {
        int sibling = Transform.SiblingIndex;
        _uiIndex = sibling - FirstPanelSibling;
        _isActive = sibling == HomePanelSibling;
        EventManager.Instance.ONMenuButtonPressed += ONMenuButtonPressed;
    }

    void ONMenuButtonPressed(int n)
    {
        if (n == _uiIndex && !_isActive)
        {
            _isActive = true;
            StartRoutine(MenuSlide.Slide(Transform, local: true, Transform.LocalPosition.X, 0f, movementDuration));
        }
        else if (n != _uiIndex && _isActive)
        {
            _isActive = false;
            _comeFromLeft = n >= _uiIndex;
            StartRoutine(MenuSlide.Slide(Transform, local: true, 0f, _comeFromLeft ? -horizontalMovementAmount : horizontalMovementAmount, movementDuration));
        }
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONMenuButtonPressed -= ONMenuButtonPressed;
    }
}
