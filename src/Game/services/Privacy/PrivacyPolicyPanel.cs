using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Lumora.Corvane;
using Managers;

namespace UI;

/// <summary>
/// Holds the start behind the privacy policy: once the remote configuration is in, shows its
/// pop-up (first launch) or reports the earlier acceptance without showing it.
/// </summary>
/// <remarks>Expects child 0 to be the pop-up (kept at scale 0 until shown) with the accept button on its child 3.</remarks>
public sealed class PrivacyPolicyPanel : Component
{
    public const float GlobalDelaySeconds = 0.25f;
    public const float ChinaDelaySeconds = 1.5f;
    public const float ShowSeconds = 0.25f;
    public const int AcceptButtonChild = 3;
    public const int IdentityCheckLogin = 1;

    /// <summary>Scene switch of the Chinese build (set together with the game manager's language).</summary>
    public bool isChinaBuild;

    Button? _acceptButton;
    SceneObject? _popUpPanel;
    bool _listeningForLogin;

    public SceneObject? PopUp => _popUpPanel;
    public Button? AcceptButton => _acceptButton;

    protected override void OnStart()
    {
        EventManager.Instance.ONRemoteConfigFetchComplete += ONRemoteConfigFetchComplete;
        if (Transform.ChildCount > 0) _popUpPanel = Transform.GetChild(0).SceneObject;
        if (_popUpPanel != null && _popUpPanel.Transform.ChildCount > AcceptButtonChild)
            _acceptButton = _popUpPanel.Transform.GetChild(AcceptButtonChild).SceneObject.GetComponent<Button>();
        if (_acceptButton == null)
        {
            Log.Error("PrivacyPolicyPanel: expects the pop-up (child 0) with the accept button on its child 3");
            return;
        }
        _acceptButton.AddListener(ClosePanel);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONRemoteConfigFetchComplete -= ONRemoteConfigFetchComplete;
        if (_listeningForLogin) hub.ONUserLoggedIn -= ONUserLoggedIn;
    }

    void ONRemoteConfigFetchComplete()
    {
        var hub = EventManager.Instance;
        hub.ONRemoteConfigFetchComplete -= ONRemoteConfigFetchComplete;
        bool accepted = PersistedStore.HasKey(PersistedKeys.PrivacyAccepted);
        float delay = isChinaBuild ? ChinaDelaySeconds : GlobalDelaySeconds;
        if (accepted)
        {
            Log.Info("Privacy Invoked");
            Invoke(nameof(QuickStartDelay), delay);
            return;
        }
        Invoke(nameof(ShowPanel), delay);
        // The Chinese build hides the panel when the login succeeds. Without the remote identity
        // check it has no login and goes on as the global build, instead of never starting.
        if (isChinaBuild && LumoraManager.GetIdentityCheckCondition() == IdentityCheckLogin)
        {
            hub.ONUserLoggedIn += ONUserLoggedIn;
            _listeningForLogin = true;
        }
    }

    void ShowPanel()
    {
        if (_popUpPanel == null) return;
        Tweens.Scale(_popUpPanel.Transform, 1f, ShowSeconds).SetEase(Ease.OutBack);
    }

    void QuickStartDelay()
    {
        Log.Info("Privacy Event Called");
        EventManager.Instance.OnONPrivacyPolicyAccepted();
        SceneObject.SetActive(false);
    }

    void ClosePanel()
    {
        PersistedStore.SetInt(PersistedKeys.PrivacyAccepted, 1);
        _acceptButton?.RemoveListener(ClosePanel);
        EventManager.Instance.OnONPrivacyPolicyAccepted();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        SceneObject.SetActive(false);
    }

    void ONUserLoggedIn() => SceneObject.SetActive(false);
}
