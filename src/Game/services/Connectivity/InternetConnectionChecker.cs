using System.Collections;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;
using Satchel;

namespace Controller.TimeAPI;

/// <summary>
/// The connectivity gate: reports every reading of the prober's flag on the hub, starts the ads
/// controller (and with it every online service) at the first online reading, and blocks the game
/// behind the no-internet pop-up while offline, with the game frozen once start-up is over.
/// </summary>
/// <remarks>Expects child 0 to be the full-screen panel and the panel's child 0 the pop-up box.</remarks>
public sealed class InternetConnectionChecker : Singleton<InternetConnectionChecker>
{
    public const float StartDelaySeconds = 0.3f;
    public const float StartPollSeconds = 0.1f;
    public const float OnlineReportSeconds = 2f;
    public const float OfflinePollSeconds = 0.2f;
    public const float PopupSeconds = 0.35f;

    Canvas? _canvas;
    SceneObject? _panel;
    SceneObject? _popup;
    bool _isActive;
    bool _internetConnected;
    bool _checkConnection;
    bool _startEventSent;

    readonly WaitSeconds _startWait = new(StartDelaySeconds);
    readonly WaitSeconds _startPollWait = new(StartPollSeconds);
    readonly WaitSeconds _onlineWait = new(OnlineReportSeconds);
    readonly WaitRealtime _offlineWait = new(OfflinePollSeconds);

    /// <summary>The no-internet pop-up is shown.</summary>
    public bool IsPopupShown => _isActive;

    /// <summary>The running loop goes on (set after the first online reading, cleared for good when disabled).</summary>
    public bool IsChecking => _checkConnection;

    public SceneObject? Popup => _popup;

    protected override void OnSingletonCreate()
    {
        _canvas = GetComponent<Canvas>();
        if (Transform.ChildCount > 0) _panel = Transform.GetChild(0).SceneObject;
        if (_panel != null && _panel.Transform.ChildCount > 0) _popup = _panel.Transform.GetChild(0).SceneObject;
        if (_panel == null || _popup == null) Log.Error("InternetConnectionChecker: expects a panel (child 0) holding the pop-up (its child 0)");
    }

    protected override void OnStart() => StartRoutine(CheckConnectionOnStart());

    protected override void OnDisable() => _checkConnection = false;

    IEnumerator CheckConnectionOnStart()
    {
        yield return _startWait;
        while (true)
        {
            if (InternetChecker.InternetAvailable)
            {
                if (_isActive) HidePopup();
                if (!_startEventSent)
                {
                    _startEventSent = true;
                    Report(true);
                    StartZarvo();
                    _internetConnected = true;
                }
            }
            else
            {
                ShowPanel();
                if (!_isActive)
                {
                    yield return Wait.EndOfFrame;
                    // Start-up: the time scale is left alone and the pop-up grows in game time.
                    ScaleInPopup(ignoreTimeScale: false);
                    _isActive = true;
                    Report(false);
                }
            }
            if (_internetConnected)
            {
                // A gate disabled while starting stays off: nothing turns its loop back on.
                if (!IsActiveAndEnabled) yield break;
                _checkConnection = true;
                StartRoutine(CheckConnection());
                yield break;
            }
            yield return _startPollWait;
        }
    }

    IEnumerator CheckConnection()
    {
        while (_checkConnection)
        {
            if (InternetChecker.InternetAvailable)
            {
                if (_isActive)
                {
                    // Back online always unfreezes, also a game the pause button had stopped before.
                    Time.TimeScale = 1f;
                    HidePopup();
                }
                Report(true);
                yield return _onlineWait;
            }
            else if (_isActive)
            {
                ShowPanel();
                yield return _offlineWait;
            }
            else
            {
                ShowPanel();
                yield return Wait.EndOfFrame;
                ScaleInPopup(ignoreTimeScale: true);
                _isActive = true;
                Report(false);
                Time.TimeScale = 0f;
                yield return _offlineWait;
            }
        }
    }

    static void StartZarvo()
    {
        var ads = ZarvoController.Instance;
        if (ads != null) ads.StartZarvoSDK();
    }

    // A listener that throws must not end the gate's loop: the game would never be unfrozen again.
    static void Report(bool isOnline)
    {
        try
        {
            EventManager.Instance.OnONInternetConnectionCheck(isOnline);
        }
        catch (Exception e)
        {
            Log.Error("ONInternetConnectionCheck listener failed: " + e);
        }
    }

    void ShowPanel()
    {
        _panel?.SetActive(true);
        if (_canvas != null) _canvas.Enabled = true;
    }

    void ScaleInPopup(bool ignoreTimeScale)
    {
        if (_popup == null) return;
        Tweens.Scale(_popup.Transform, 1f, PopupSeconds).SetEase(Ease.OutBack).SetUpdate(ignoreTimeScale);
    }

    void HidePopup()
    {
        if (_popup != null)
        {
            Tweens.Kill(_popup.Transform);
            _popup.Transform.LocalScale = System.Numerics.Vector3.Zero;
        }
        _panel?.SetActive(false);
        if (_canvas != null) _canvas.Enabled = false;
        _isActive = false;
    }
}
