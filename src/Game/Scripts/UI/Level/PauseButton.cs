/*
 * Toggles the global time scale between 0 and 1 from a button and tints its image to match.
 * SetPaused keeps the flag, the time scale and the colour in step, while OnDestroy and ONLevelEnd
 * undo a pause that is still on.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;

namespace UI;

/// <summary>The level's pause toggle: freezes game time while on (red). The level's end and leaving the level let time run again.</summary>
public sealed class PauseButton : Component
{
    public Color _onColor = new(1f, 0f, 0f, 1f);

    bool _isPaused;
    Color _offColor;
    Image? _image;
    Button? _button;

    public bool IsPaused => _isPaused;

    protected override void OnStart()
    {
        _image = GetComponent<Image>();
        _offColor = _image?.Color ?? Color.White;
        _button = GetComponent<Button>();
        _button?.AddListener(OnClick);
        EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    protected override void OnDestroy()
    {
        EventManager.Instance?.ONLevelEnd -= ONLevelEnd;
        // The time scale outlives this component, so a level left while paused would leave the
        // next scene frozen.
        if (_isPaused) Time.TimeScale = 1f;
    }

    public void OnClick()
    {
        SetPaused(!_isPaused);
        AudioManager.Instance.PlayButtonClick();
        PlatformServices.Current.Haptics.Pop();
    }

    void SetPaused(bool paused)
    {
        _isPaused = paused;
        Time.TimeScale = paused ? 0f : 1f;
        if (_image != null) _image.Color = paused ? _onColor : _offColor;
    }

    void ONLevelEnd(bool isSuccess)
    {
        _button?.RemoveListener(OnClick);
        if (_isPaused) SetPaused(false);
    }
}
