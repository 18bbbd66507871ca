using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;

namespace UI;

/// <summary>
/// The level's mute toggle: silences the mix while on (red) and nothing is stored. Off, and when the
/// level is left, the mix returns to what the sound and music settings select.
/// </summary>
public sealed class MuteButton : Component
{
    /// <summary>The mix while unmuted; when unset, the one the sound and music settings select.</summary>
    public AudioMixerSnapshot? normalSnapshot;
    public AudioMixerSnapshot? mutedSnapshot;
    public Color _onColor = new(1f, 0f, 0f, 1f);

    bool _isMuted;
    Color _offColor;
    Image? _image;
    Button? _button;

    public bool IsMuted => _isMuted;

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
        if (_isMuted) Unmuted()?.TransitionTo(0f);
    }

    public void OnClick()
    {
        _isMuted = !_isMuted;
        if (_image != null) _image.Color = _isMuted ? _onColor : _offColor;
        var target = _isMuted ? mutedSnapshot ?? AudioManager.Instance.completeMutedSnaphot : Unmuted();
        target?.TransitionTo(AudioManager.SnapshotTransitionSeconds);
        AudioManager.Instance.PlayButtonClick();
        PlatformServices.Current.Haptics.Pop();
    }

    AudioMixerSnapshot? Unmuted() => normalSnapshot ?? (AudioManager.HasInstance ? AudioManager.Instance.SettingsSnapshot : null);

    void ONLevelEnd(bool isSuccess) => _button?.RemoveListener(OnClick);
}
