/*
 * Plays the won-level entrance and leads on to the next level. OnLevelEnd schedules
 * ShowSuccessScreen after a delay on a win; that enables input, starts the music, activates the
 * parts and runs Fade, which continues into the ribbon entrance. OnStart must have run first,
 * because it fills the part list and hooks the continue button.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;
using Utilities;

namespace UI;

/// <summary>An alternative won-level screen: background, ribbon and face come in, the shine and continue follow; continue opens the next level.</summary>
public sealed class SuccessScreenController : Component
{
    /// <summary>
    /// Children 0 to 4 must exist, as OnStart fetches them without a count check; only the total
    /// amount may be absent.
    /// </summary>
    public const int BackgroundChild = 0, ShineChild = 1, RibbonChild = 2, ContinueChild = 3, EmojiChild = 4, TotalAmountChild = 6;
    public const float ShowDelaySeconds = 1f, FadeSeconds = 0.5f, RibbonSeconds = UiFade.RibbonSeconds, EmojiSeconds = UiFade.EmojiSeconds, ShineDelay = UiFade.ShineDelay, ButtonSeconds = UiFade.ButtonSeconds;
    public const float BackOvershoot = UiFade.BackOvershoot;

    PanelGroup? _canvasGroup;
    Transform? _background, _shine, _ribbonFrame, _continueButton, _emoji;
    SceneObject? _totalAmount;
    /// <summary>
    /// The parts ShowSuccessScreen activates; the shine is left out and is only handed to the
    /// ribbon entrance.
    /// </summary>
    readonly List<Transform> _rectList = new();
    Button? _button;

    public Button? ContinueButton => _button;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        var t = Transform;
        _background = t.GetChild(BackgroundChild);
        _shine = t.GetChild(ShineChild);
        _ribbonFrame = t.GetChild(RibbonChild);
        _continueButton = t.GetChild(ContinueChild);
        _emoji = t.GetChild(EmojiChild);
        if (t.ChildCount > TotalAmountChild) _totalAmount = t.GetChild(TotalAmountChild).SceneObject;
        _button = _continueButton.SceneObject.GetComponent<Button>();
        _button?.AddListener(OpenNextLevel);
        _rectList.Add(_background);
        _rectList.Add(_ribbonFrame);
        _rectList.Add(_continueButton);
        _rectList.Add(_emoji);
    }

    public void OnLevelEnd(bool isSuccess)
    {
        // Invoke finds the method by name, and nameof keeps that name right through a rename. A
        // loss does nothing here.
        if (isSuccess) Invoke(nameof(ShowSuccessScreen), ShowDelaySeconds);
    }

    public void ShowSuccessScreen()
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksPointer = true;
        }
        AudioManager.Instance.PlayWinMusic();
        foreach (var part in _rectList) part.SceneObject.SetActive(true);
        StartRoutine(Fade());
    }

    IEnumerator Fade()
    {
        yield return UiFade.In(_canvasGroup, FadeSeconds);
        yield return Resume();
    }

    /// <summary>
    /// Plays the ribbon entrance alone, without the panel fade, input switch or music.
    /// </summary>
    public void ResumeEndScreen() => StartRoutine(Resume());

    IEnumerator Resume() => UiFade.RibbonEntrance(_ribbonFrame, _emoji, _shine, _continueButton);

    public void OpenNextLevel()
    {
        AudioManager.Instance.PlayButtonClick();
        // Removed before the level advances, so a second press cannot skip a level.
        _button?.RemoveListener(OpenNextLevel);
        GameManager.Instance.ProgressNextLevel();
        PlatformServices.Current.Haptics.Pop();
    }

    public void ShowTotalAmount() => _totalAmount?.SetActive(true);
}
