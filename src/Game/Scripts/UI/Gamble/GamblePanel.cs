using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The card spinner's window: fades in and out on <c>OnOpenGamblePanel</c>, dropping requests
/// while a fade runs. Its close button shows once the window is open.
/// </summary>
public sealed class GamblePanel : Component
{
    public const float FadeSeconds = 0.5f;
    public const int FrameChild = 1, CloseButtonChild = 2;

    public bool isMainMenu;
    public bool isAdBased;

    PanelGroup? _canvasGroup;
    bool _opening;
    Button? _closeButton;
    bool _isOpen;

    /// <summary>True from an accepted open request to the next accepted close.</summary>
    public bool IsOpen => _isOpen;
    public bool IsFading => _opening;

    /// <summary>The window accepted an open (true) or close (false) request; toggles follow this, not the request.</summary>
    public event Action<bool>? StateChanged;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        // The menu's window has a close button too: without it a player who opened it could only leave by spinning.
        if (isAdBased)
        {
            _closeButton = Transform.GetChild(FrameChild).GetChild(CloseButtonChild).SceneObject.GetComponent<Button>();
            _closeButton?.AddListener(ClosePanels);
        }
        EventManager.Instance.OnOpenGamblePanel += OnOpenGamblePanel;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnOpenGamblePanel -= OnOpenGamblePanel;
    }

    void OnOpenGamblePanel(bool isOpening)
    {
        if (_opening || isOpening == _isOpen) return;
        _isOpen = isOpening;
        StartRoutine(Fade(isOpening));
        StateChanged?.Invoke(isOpening);
    }

    IEnumerator Fade(bool isOpening)
    {
        _opening = true;
        _canvasGroup!.Interactable = isOpening;
        _canvasGroup.BlocksPointer = isOpening;
        for (float t = 0f; ; t += Time.DeltaTime)
        {
            if (t > FadeSeconds) break;
            float e = Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            _canvasGroup.Alpha = isOpening ? e : 1f - e;
            yield return null;
        }
        _canvasGroup.Alpha = isOpening ? 1f : 0f;
        if (isOpening && _closeButton != null) _closeButton.Transform.LocalScale = Vector3.One;
        _opening = false;
    }

    void ClosePanels()
    {
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
        EventManager.Instance.ONOnOpenGamblePanel(false);
    }
}
