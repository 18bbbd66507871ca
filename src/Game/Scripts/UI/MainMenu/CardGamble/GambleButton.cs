/*
 * Turns a press into one run of the loot wheel, paid from a stored count of free boxes or by a
 * rewarded ad. A free press opens the wheel at once; an ad press sets a flag and waits for
 * OnRewardedAdShown. Both paths meet in OpenWheel, which also pops the button and fades it out.
 * When the hub reports the end of the gamble, FadeIn brings the button back and accepts presses
 * again. The free count lives in PersistedStore and is read again after a daily reward.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;
using Utilities;

/// <summary>
/// The loot tab's open-box button: free while free boxes are stored, otherwise for a rewarded
/// ad. It also lays the wheel's cards out a moment after the menu starts.
/// </summary>
public sealed class GambleButton : Component
{
    public const int TextChild = 0, AdChild = 1;
    public const float InitCardsDelay = 2.5f;
    public const float PopSeconds = 0.35f, FadeOutSeconds = 0.2f, FadeInSeconds = 0.35f, PressedScale = 0.8f;
    public const string OpenedEvent = "LootBox_Opened", RewardedEvent = "RewardedAd_LootBox";

    Button? _button;
    PanelGroup? _canvasGroup;
    UiRect? _rect;
    readonly Vector3 _defaultScale = Vector3.One;
    readonly Vector3 _pressedDownScale = new(PressedScale);
    Routine? _ScalePopRoutine;
    /// <summary>
    /// Drops at the press and returns at the end of FadeIn, which keeps a second press from opening
    /// the wheel during a run.
    /// </summary>
    bool _canPress;
    SceneObject? _adObject, _textObject;
    int _freeCount;
    bool _openWithAd;
    /// <summary>
    /// The reward event comes through the shared hub, so this flag tells an ad asked for here from
    /// one shown for something else.
    /// </summary>
    bool _adButtonPressed;

    public bool CanPress => _canPress;
    public bool OpensWithAd => _openWithAd;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _canvasGroup = GetComponent<PanelGroup>();
        _rect = GetComponent<UiRect>();
        _textObject = Transform.GetChild(TextChild).SceneObject;
        _adObject = Transform.GetChild(AdChild).SceneObject;
        _freeCount = PersistedStore.GetInt(PersistedKeys.FreeSpinBox);
        SetMode(_freeCount <= 0);
        _button?.AddListener(OpenBox);
        var hub = EventManager.Instance;
        hub.ONGambleEnded += ONGambleEnded;
        hub.OnDailyRewardClaimed += OnDailyRewardClaimed;
        // Subscribed once: a press that asks for an ad again must not open the wheel twice on one reward.
        hub.OnRewardedAdShown += OnRewardedAdShown;
        _canPress = true;
        // The delay need not outlast card creation: the panel's placement waits until its cards
        // exist.
        Invoke(nameof(InitCards), InitCardsDelay);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONGambleEnded -= ONGambleEnded;
        hub.OnDailyRewardClaimed -= OnDailyRewardClaimed;
        hub.OnRewardedAdShown -= OnRewardedAdShown;
    }

    void InitCards() => GambleCanvas.Instance.InitCards();

    /// <summary>
    /// Keeps the mode and the two child objects in agreement, so the label shown matches what the
    /// next press will do.
    /// </summary>
    void SetMode(bool withAd)
    {
        _openWithAd = withAd;
        _textObject?.SetActive(!withAd);
        _adObject?.SetActive(withAd);
    }

    void OpenBox()
    {
        if (!_canPress) return;
        _canPress = false;
        if (_openWithAd)
        {
            _adButtonPressed = true;
            ZarvoController.Instance.ShowRewardedAd();
            return;
        }
        Send(OpenedEvent);
        // The box is spent and saved before the wheel opens. With one box left, 0 is stored, the
        // wheel still opens free, and the button then changes to its ad look; with three left, 2
        // is stored and it stays free.
        _freeCount = Math.Max(0, _freeCount - 1);
        PersistedStore.SetInt(PersistedKeys.FreeSpinBox, _freeCount);
        OpenWheel();
        if (_freeCount <= 0) SetMode(true);
    }

    void OnRewardedAdShown()
    {
        if (!_adButtonPressed) return;
        // Cleared before opening, so a repeated reward event finds no request and opens nothing.
        _adButtonPressed = false;
        OpenWheel();
        Send(RewardedEvent);
        Send(OpenedEvent);
    }

    void OpenWheel()
    {
        EventManager.Instance.OnONOpenBoxPressed();
        GambleCanvas.Instance.ONBoxOpening();
        VibrateController.VibrateSinglePop();
        AudioManager.Instance.PlayButtonClick();
        // Two pops running together would both write the scale and alpha.
        StopRoutine(_ScalePopRoutine);
        _ScalePopRoutine = StartRoutine(PressPop());
    }

    static void Send(string name)
    {
        var services = PlatformServices.Current;
        services.GameAnalytics.DesignEvent(name);
        services.Analytics.LogEvent(name);
    }

    IEnumerator PressPop()
    {
        Transform.LocalScale = _pressedDownScale;
        for (float t = 0f; t <= PopSeconds; t += Time.DeltaTime)
        {
            float e = Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, PopSeconds), 0f, 1f);
            // Grows from 0.8 back to full size: at an eased value of 0.5 the scale is 0.8 + 0.2 *
            // 0.5 = 0.9.
            Transform.LocalScale = _defaultScale * (PressedScale + (1f - PressedScale) * e);
            yield return null;
        }
        for (float t = 0f; t <= FadeOutSeconds; t += Time.DeltaTime)
        {
            if (_canvasGroup != null) _canvasGroup.Alpha = 1f - Easings.QuadEaseOut(t, 0f, 1f, FadeOutSeconds);
            yield return null;
        }
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
        Transform.LocalScale = _defaultScale;
    }

    /// <summary>
    /// The panel raises this event after its closing fade, so the button reappears once the wheel
    /// is gone.
    /// </summary>
    void ONGambleEnded() => StartRoutine(FadeIn());

    IEnumerator FadeIn()
    {
        for (float t = 0f; t <= FadeInSeconds; t += Time.DeltaTime)
        {
            if (_canvasGroup != null) _canvasGroup.Alpha = Easings.QuadEaseOut(t, 0f, 1f, FadeInSeconds);
            yield return null;
        }
        if (_canvasGroup != null) _canvasGroup.Alpha = 1f;
        // Comes last, so a half-faded button still refuses presses.
        _canPress = true;
    }

    // A daily box reward can bring the button back to free boxes as well as take it to ads.
    void OnDailyRewardClaimed()
    {
        _freeCount = PersistedStore.GetInt(PersistedKeys.FreeSpinBox);
        SetMode(_freeCount <= 0);
    }
}
