using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;

namespace UI;

/// <summary>An alternative lost-level screen: background, ribbon, crying face and shine come in frame by frame; try again retries.</summary>
public sealed class FailScreenController : Component
{
    public const int BackgroundChild = 0, RibbonChild = 1, TryAgainChild = 2, ShineChild = 3, EmojiChild = 4;
    public const float FadeSeconds = 0.5f, RibbonSeconds = 0.5f, EmojiSeconds = 0.25f, ShineDelay = 0.35f, ButtonSeconds = 0.5f;
    public const float BackOvershoot = 1.5f;

    PanelGroup? _canvasGroup;
    Transform? _background, _ribbonFrame, _tryAgainButton, _shine, _cryingEmoji;
    readonly List<Transform> _rectList = new();
    Button? _button;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        var t = Transform;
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
        float t = 0f;
        while (t <= FadeSeconds)
        {
            if (_canvasGroup != null) _canvasGroup.Alpha = Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            t += Time.DeltaTime;
            yield return null;
        }
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksPointer = true;
        }
        StartRoutine(Resume());
    }

    public void ResumeFailScreen() => StartRoutine(Resume());

    IEnumerator Resume()
    {
        for (float t = 0f; t <= RibbonSeconds; t += Time.DeltaTime)
        {
            if (_ribbonFrame != null) _ribbonFrame.LocalScale = new Vector3(Easings.easeOutBack(0f, 1f, 2f * t, BackOvershoot));
            yield return null;
        }
        for (float t = 0f; t <= EmojiSeconds; t += Time.DeltaTime)
        {
            if (_cryingEmoji != null) _cryingEmoji.LocalScale = new Vector3(Easings.QuadEaseOut(t, 0f, 1f, EmojiSeconds));
            yield return null;
        }
        yield return Wait.Seconds(ShineDelay);
        _shine?.SceneObject.SetActive(true);
        for (float t = 0f; t <= ButtonSeconds; t += Time.DeltaTime)
        {
            if (_tryAgainButton != null) _tryAgainButton.LocalScale = new Vector3(Easings.easeOutBack(0f, 1f, 2f * t, BackOvershoot));
            yield return null;
        }
    }

    public void ReloadLevel()
    {
        AudioManager.Instance.PlayButtonClick();
        _button?.RemoveListener(ReloadLevel);
        EventManager.Instance.OnONLevelReload();
        PlatformServices.Current.Haptics.Pop();
    }
}
