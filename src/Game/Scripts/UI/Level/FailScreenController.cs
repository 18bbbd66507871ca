/*
 * Brings in a lost-level screen from five child objects and lets its button ask for a reload.
 * ShowFailScreen plays the music, activates the parts and starts Fade, which opens the panel to
 * input and then hands over to Resume for the ribbon entrance. OnStart must have run first, since
 * it fills the part list and fields the others use.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;
using Utilities;

namespace UI;

/// <summary>An alternative lost-level screen: background, ribbon, crying face and shine come in frame by frame; try again retries.</summary>
public sealed class FailScreenController : Component
{
    public const int BackgroundChild = 0, RibbonChild = 1, TryAgainChild = 2, ShineChild = 3, EmojiChild = 4;
    public const float FadeSeconds = 0.5f, RibbonSeconds = UiFade.RibbonSeconds, EmojiSeconds = UiFade.EmojiSeconds, ShineDelay = UiFade.ShineDelay, ButtonSeconds = UiFade.ButtonSeconds;
    public const float BackOvershoot = UiFade.BackOvershoot;

    PanelGroup? _canvasGroup;
    Transform? _background, _ribbonFrame, _tryAgainButton, _shine, _cryingEmoji;
    readonly List<Transform> _rectList = new();
    Button? _button;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        var t = Transform;
        // The five children are looked up by fixed position with no count check, so the object's
        // child order must match the constants above.
        _background = t.GetChild(BackgroundChild);
        _ribbonFrame = t.GetChild(RibbonChild);
        _tryAgainButton = t.GetChild(TryAgainChild);
        _shine = t.GetChild(ShineChild);
        _cryingEmoji = t.GetChild(EmojiChild);
        _button = _tryAgainButton.SceneObject.GetComponent<Button>();
        _button?.AddListener(ReloadLevel);
        _rectList.Add(_background);
        _rectList.Add(_ribbonFrame);
        _rectList.Add(_tryAgainButton);
        _rectList.Add(_cryingEmoji);
        _rectList.Add(_shine);
    }

    public void ONLevelEnd(bool isSuccess)
    {
        if (!isSuccess) ShowFailScreen();
    }

    public void ShowFailScreen()
    {
        AudioManager.Instance.PlayFailMusic();
        foreach (var part in _rectList) part.SceneObject.SetActive(true);
        StartRoutine(Fade());
    }

    IEnumerator Fade()
    {
        // Input is enabled only after this wait, so the button cannot be pressed through a
        // half-faded panel.
        yield return UiFade.In(_canvasGroup, FadeSeconds);
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksPointer = true;
        }
        StartRoutine(Resume());
    }

    /// <summary>
    /// Replays only the entrance, without the music, the activation or the fade.
    /// </summary>
    public void ResumeFailScreen() => StartRoutine(Resume());

    IEnumerator Resume() => UiFade.RibbonEntrance(_ribbonFrame, _cryingEmoji, _shine, _tryAgainButton);

    public void ReloadLevel()
    {
        AudioManager.Instance.PlayButtonClick();
        // Removed before the reload is raised, so a second press cannot request another.
        _button?.RemoveListener(ReloadLevel);
        EventManager.Instance.OnONLevelReload();
        PlatformServices.Current.Haptics.Pop();
    }
}
