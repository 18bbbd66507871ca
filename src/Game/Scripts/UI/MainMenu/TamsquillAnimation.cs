using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Lumora.Corvane;
using Managers;

/// <summary>
/// The opening logos on the loading cover: the first logo fades in and its text line slides home,
/// the second logo fades in, and after a pause the whole cover fades away.
/// </summary>
/// <remarks>Expects a panel group on its own object (the cover), on child 0 (second logo) and on child 1 (first logo), whose first child's first child is the text line.</remarks>
public sealed class TamsquillAnimation : Component
{
    public const float StartWaitSeconds = 1f;
    public const float FirstLogoFadeSeconds = 0.5f;
    public const float TextSlideSeconds = 0.75f;
    public const float SecondLogoFadeSeconds = 0.35f;
    public const float HoldSeconds = 2f;
    public const float CoverFadeSeconds = 0.35f;
    public const int ChineseLanguage = 1;
    public const int IdentityCheckLogin = 1;

    PanelGroup? _bgCanvas;
    PanelGroup? _tamsCanvas;
    PanelGroup? _pendrovaCanvas;
    UiRect? _pendrovaText;
    bool _started;
    bool _listeningForLogin;

    readonly WaitSeconds _startWait = new(StartWaitSeconds);
    readonly WaitSeconds _holdWait = new(HoldSeconds);

    public bool HasStarted => _started;

    protected override void OnCreate()
    {
        _bgCanvas = GetComponent<PanelGroup>();
        var t = Transform;
        if (t.ChildCount > 1)
        {
            _tamsCanvas = t.GetChild(0).SceneObject.GetComponent<PanelGroup>();
            var first = t.GetChild(1);
            _pendrovaCanvas = first.SceneObject.GetComponent<PanelGroup>();
            if (first.ChildCount > 0 && first.GetChild(0).ChildCount > 0)
                _pendrovaText = first.GetChild(0).GetChild(0).SceneObject.GetComponent<UiRect>();
        }
        if (_bgCanvas == null || _tamsCanvas == null || _pendrovaCanvas == null || _pendrovaText == null)
            Log.Error("TamsquillAnimation: expects panel groups on the cover and its children 0 and 1, and the first logo's text line");
        var hub = EventManager.Instance;
        hub.ONPrivacyPolicyAccepted += ONPrivacyPolicyAccepted;
        hub.ONRemoteConfigFetchComplete += ONRemoteConfigFetchComplete;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONPrivacyPolicyAccepted -= ONPrivacyPolicyAccepted;
        hub.ONRemoteConfigFetchComplete -= ONRemoteConfigFetchComplete;
        if (_listeningForLogin) hub.ONUserLoggedIn -= ONUserLoggedIn;
    }

    static bool IsChinese => GameManager.Instance.LanguageIndex == ChineseLanguage;

    void ONPrivacyPolicyAccepted()
    {
        // The Chinese build waits for its login only while the remote identity check asks for one;
        // otherwise the acceptance starts the logos, as in the global build.
        if (!IsChinese || LumoraManager.GetIdentityCheckCondition() != IdentityCheckLogin) StartSequence();
    }

    // Starting the logos here would fade the cover away behind a privacy pop-up still waiting for
    // its answer: the Chinese build only learns here whether its login comes after the acceptance.
    void ONRemoteConfigFetchComplete()
    {
        if (!IsChinese || LumoraManager.GetIdentityCheckCondition() != IdentityCheckLogin || _listeningForLogin) return;
        EventManager.Instance.ONUserLoggedIn += ONUserLoggedIn;
        _listeningForLogin = true;
    }

    void ONUserLoggedIn() => StartSequence();

    /// <summary>The logos play once per launch, whichever event comes first.</summary>
    void StartSequence()
    {
        if (_started) return;
        _started = true;
        StartRoutine(OpeningRoutine());
    }

    IEnumerator OpeningRoutine()
    {
        yield return _startWait;

        for (float t = 0f; t <= FirstLogoFadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(_pendrovaCanvas, Easings.QuadEaseOut(t, 0f, 1f, FirstLogoFadeSeconds));
            yield return null;
        }

        if (_pendrovaText != null)
        {
            float y0 = _pendrovaText.AnchoredPosition.Y;
            for (float t = 0f; t <= TextSlideSeconds; t += Time.DeltaTime)
            {
                float k = Easings.QuadEaseOutProgress(t, TextSlideSeconds);
                SetTextHeight(y0 + (0f - y0) * k);
                yield return null;
            }
            SetTextHeight(0f);
        }

        for (float t = 0f; t <= SecondLogoFadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(_tamsCanvas, Easings.QuadEaseOut(t, 0f, 1f, SecondLogoFadeSeconds));
            yield return null;
        }

        yield return _holdWait;

        for (float t = 0f; t <= CoverFadeSeconds; t += Time.DeltaTime)
        {
            SetAlpha(_bgCanvas, 1f - Easings.QuadEaseOut(t, 0f, 1f, CoverFadeSeconds));
            yield return null;
        }
        SetAlpha(_bgCanvas, 0f);
    }

    static void SetAlpha(PanelGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }

    void SetTextHeight(float y)
    {
        var p = _pendrovaText!.AnchoredPosition;
        _pendrovaText.AnchoredPosition = new Vector2(p.X, y);
    }
}
