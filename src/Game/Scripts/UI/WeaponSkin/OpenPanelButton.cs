/*
 * Toggles a panel through events, without touching the panel itself: OnOpened flips _hasOpened and
 * passes it to the subclass's Raise, and ONPanel, attached through Subscribe, shows or hides the
 * button by the event's value. OnUpdate plays the pop on its own timer, and a delayed call ends
 * the cool-down.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.WeaponSkin;

/// <summary>
/// A level's button that opens one of the collection panels: a click outside its 1.5 s cool-down
/// toggles the panel with a pop; it hides while the panel is open and goes for good at level start.
/// </summary>
public abstract class OpenPanelButton : Component
{
    /// <summary>
    /// The cool-down outlasts FadingPanel's 0.5 s fade, so the fade one click starts has ended
    /// before the next click counts.
    /// </summary>
    public const float CoolDownSeconds = 1.5f, PopSeconds = 0.3f;

    Vector3 _defaultScale = Vector3.One;
    readonly Vector3 _pressedDownScale = new(0.8f);
    bool _popping;
    float _elapsed;
    Button? _button;
    bool _hasOpened;
    bool _onCoolDown;
    PanelGroup? _canvasGroup;

    public bool OnCoolDown => _onCoolDown;

    protected abstract void Raise(bool open);
    protected abstract void Subscribe(Action<bool> handler, bool add);

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        _button = GetComponent<Button>();
        _button?.AddListener(OnOpened);
        EventManager.Instance.ONLevelStart += ONLevelStart;
        Subscribe(ONPanel, true);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONLevelStart -= ONLevelStart;
        Subscribe(ONPanel, false);
    }

    void OnOpened()
    {
        if (_onCoolDown) return;
        _onCoolDown = true;
        _hasOpened = !_hasOpened;
        VibrateController.VibrateSinglePop();
        // The press shrinks the button at once; OnUpdate only grows it back.
        Transform.LocalScale = _pressedDownScale;
        AudioManager.Instance.PlayButtonClick();
        _popping = true;
        _elapsed = 0f;
        Raise(_hasOpened);
        Invoke(nameof(ResetColDown), CoolDownSeconds);
    }

    void ResetColDown() => _onCoolDown = false;

    void ONPanel(bool open)
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = open ? 0f : 1f;
        _canvasGroup.Interactable = !open;
        _canvasGroup.BlocksPointer = !open;
        // The panel can also be closed by its own button; without this reset the next click would
        // ask for a close instead of an open.
        if (!open) _hasOpened = false;
    }

    void ONLevelStart()
    {
        _button?.RemoveListener(OnOpened);
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!_popping) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed > PopSeconds)
        {
            _popping = false;
            Transform.LocalScale = _defaultScale;
            return;
        }
        // Grows from 0.8 back to 1: an eased share of 0.5 gives 0.9.
        Transform.LocalScale = _defaultScale * (0.8f + 0.2f * Math.Clamp(Easings.QuadEaseOut(_elapsed, 0f, 1f, PopSeconds), 0f, 1f));
    }
}
