/*
 * Switches sound, music or vibration on and off and remembers the choice. OnStart loads the stored
 * state and pushes it to the audio or vibration controller; OnClick flips it, applies it, stores
 * it and redraws the icon. Each accepted press also drops the button onto a target position and
 * tweens it back up, with _canPress blocking further presses until SetPressable runs.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.Settings;

/// <summary>
/// One settings toggle (sound, music or vibration): stores its state, applies it when the menu
/// starts and on every press, and gives a short push down and back up.
/// </summary>
public sealed class SettingsOption : Component
{
    public const float RiseDelay = 0.1f;
    public const float RiseSeconds = 0.35f;
    /// <summary>
    /// Longer than the push animation, which ends after 0.1 + 0.35 = 0.45 s, so the button is back
    /// at rest before it accepts another press.
    /// </summary>
    public const float PressLockSeconds = 0.5f;
    /// <summary>The stored value that means "off"; 0 or no key is on.</summary>
    public const int OffValue = 1;
    const int OnValue = 0;

    public bool sound;
    public bool music;
    public bool vibration;
    public string? offSprite;

    /// <summary>
    /// Taken from the icon at start, so the scene has to be set up with the "on" picture.
    /// </summary>
    string? _onSprite;
    bool _isOff;
    Image? _conditionIcon;
    Vector3 _buttonStartPosition;
    UiRect? _clickTargetRect;
    bool _canPress;
    Button? _button;
    Tween? _riseTween;

    public bool IsOff => _isOff;
    public bool CanPress => _canPress;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _button?.AddListener(OnClick);
        _conditionIcon = Transform.ChildCount > 2 ? Transform.GetChild(2).SceneObject.GetComponent<Image>() : null;
        var parent = Transform.Parent;
        _clickTargetRect = parent != null && parent.ChildCount > 0 ? UiRect.Of(parent.GetChild(0).SceneObject) : null;
        _onSprite = _conditionIcon?.Sprite;
        _buttonStartPosition = Transform.LocalPosition;
        _canPress = true;

        string? key = Key;
        // With no flag set there is nothing to load; a press still clicks and moves but changes no
        // setting.
        if (key == null) return;
        _isOff = PersistedStore.GetInt(key) == OffValue;
        // Audio is touched only when the stored state is off; the vibration flag is assigned both
        // ways.
        if (sound && _isOff) AudioManager.Instance.MuteSound(true);
        if (music && _isOff) AudioManager.Instance.MuteMusic(true);
        if (vibration) VibrateController.hapticsEnabled = !_isOff;
        ShowState();
    }

    /// <summary>
    /// The first flag set picks the key, in the order sound, music, vibration.
    /// </summary>
    string? Key => sound ? PersistedKeys.SoundSetting : music ? PersistedKeys.MusicSetting : vibration ? PersistedKeys.VibrationSetting : null;

    void OnClick()
    {
        if (!_canPress) return;
        _canPress = false;
        AudioManager.Instance.PlayButtonClick();
        // Before the change: switching vibration on gives no pop, switching it off does.
        VibrateController.VibrateSinglePop();

        // The rest height comes from the position saved at start, not the current one, so repeated
        // presses cannot make the button drift. Only Y is tweened back; X and Z stay those of the
        // target.
        float restY = _buttonStartPosition.Y;
        if (_clickTargetRect != null) Transform.LocalPosition = _clickTargetRect.Transform.LocalPosition;

        string? key = Key;
        if (key != null)
        {
            _isOff = !_isOff;
            Apply(!_isOff);
            PersistedStore.SetInt(key, _isOff ? OffValue : OnValue);
            ShowState();
        }

        // An older tween would still be writing the same Y, so it is ended before the new one
        // starts.
        _riseTween?.Kill();
        _riseTween = Tweens.LocalMoveY(Transform, restY, RiseSeconds).SetDelay(RiseDelay);
        Invoke(nameof(SetPressable), PressLockSeconds);
    }

    void Apply(bool on)
    {
        if (sound) AudioManager.Instance.MuteSound(!on);
        if (music) AudioManager.Instance.MuteMusic(!on);
        if (vibration) VibrateController.hapticsEnabled = on;
    }

    void ShowState()
    {
        if (_conditionIcon != null) _conditionIcon.Sprite = _isOff ? offSprite : _onSprite;
    }

    void SetPressable() => _canPress = true;
}
