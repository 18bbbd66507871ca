using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.WeaponSkin;

/// <summary>
/// A full-screen collection panel that opens and closes with a 0.5 s fade. Open or close requests
/// during a fade are dropped, and its close buttons take no presses until the fade has ended.
/// In a level it goes for good at level start.
/// </summary>
public abstract class FadingPanel : Component
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The menu's copy (designer-set); a close from a level's copy brings the banner back.</summary>
    public bool isMainMenu;

    protected PanelGroup? _canvasGroup;
    bool _opening;
    bool _fadingIn;
    float _elapsed;
    readonly List<Button> _closeButtons = new();

    public bool IsOpening => _opening;
    public bool IsOpen => _canvasGroup != null && _canvasGroup.Alpha >= 1f && _canvasGroup.Interactable;

    protected abstract void RaiseClose();

    protected void AddCloseButton(Button? button)
    {
        if (button == null) return;
        button.AddListener(ClosePanels);
        _closeButtons.Add(button);
    }

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        EventManager.Instance.ONLevelStart += ONLevelStart;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONLevelStart -= ONLevelStart;
    }

    /// <summary>Starts a fade unless one runs; false when the request is dropped.</summary>
    protected bool BeginFade(bool isOpening)
    {
        if (_opening) return false;
        if (isOpening) ZarvoController.Instance.HideBanner();
        _opening = true;
        return true;
    }

    protected void StartFade(bool isOpening)
    {
        _fadingIn = isOpening;
        _elapsed = 0f;
        if (_canvasGroup != null)
        {
            _canvasGroup.Interactable = isOpening;
            _canvasGroup.BlocksPointer = isOpening;
        }
        foreach (var b in _closeButtons) b.Interactable = false;
    }

    protected virtual void OnFadeEnded(bool opened) { }

    protected override void OnUpdate()
    {
        if (!_opening || _canvasGroup == null) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed > FadeSeconds)
        {
            _canvasGroup.Alpha = _fadingIn ? 1f : 0f;
            _opening = false;
            foreach (var b in _closeButtons) b.Interactable = true;
            OnFadeEnded(_fadingIn);
            return;
        }
        float q = Easings.QuadEaseOut(_elapsed, 0f, 1f, FadeSeconds);
        _canvasGroup.Alpha = _fadingIn ? q : 1f - q;
    }

    void ClosePanels()
    {
        if (_opening) return;
        if (!isMainMenu) ZarvoController.Instance.ShowBanner();
        AudioManager.Instance.PlayButtonClick();
        Utilities.VibrateController.VibrateSinglePop();
        RaiseClose();
    }

    void ONLevelStart()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        SceneObject.SetActive(false);
    }
}
