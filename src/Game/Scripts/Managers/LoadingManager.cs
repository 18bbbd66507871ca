using Longshot.Game;
using Lumora.Corvane;
using System.Collections;
using Longshot.Engine;
using Longshot.Platform;

namespace Managers;

/// <summary>
/// The loading scene's start-up chain: the first online report starts the social SDK, the remote
/// configuration sets the zone order and the first stock, and the privacy acceptance (or the
/// Chinese build's login) runs the loading routine that ends in the main menu.
/// </summary>
public sealed class LoadingManager : Component
{
    public const string NotificationPermission = "android.permission.POST_NOTIFICATIONS";
    public const int MenuSceneIndex = 1;
    public const int TargetFrameRate = 60;
    const string Stars = "****************";

    readonly WaitSeconds _firstWait = new(1.5f);
    readonly WaitSeconds _secondWait = new(4.5f);
    Routine? _loadingRoutine;

    protected override void OnCreate() => GameLoop.Current.TargetFrameRate = TargetFrameRate;

    protected override void OnStart()
    {
        var hub = EventManager.Instance;
        hub.ONInternetConnectionCheck += ONInternetConnectionCheck;
        hub.ONRemoteConfigFetchComplete += ONRemoteConfigFetchComplete;
        hub.ONAppUpdateCheckFail += ONAppUpdateCheckFail;
        hub.ONUserLoggedIn += ONUserLoggedIn;
        hub.ONPrivacyPolicyAccepted += ONPrivacyPolicyAccepted;
    }

    void ONInternetConnectionCheck(bool isOnline)
    {
        if (!isOnline) return;
        EventManager.Instance.ONInternetConnectionCheck -= ONInternetConnectionCheck;
        InitPlaza();
    }

    void InitPlaza()
    {
        var social = PlatformServices.Current.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Initialize(InitCallback);
    }

    void InitCallback()
    {
        var social = PlatformServices.Current.Social;
        if (!social.IsInitialized)
        {
            Log.Info("Failed to Initialize the Plaza SDK");
            return;
        }
        social.SetAdvertiserTrackingEnabled(true);
        social.ActivateApp();
    }

    void ONRemoteConfigFetchComplete()
    {
        Log.Info("remote config fetched event callback");
        EventManager.Instance.ONRemoteConfigFetchComplete -= ONRemoteConfigFetchComplete;
        GameManager.Instance.GetScenePatternOrder();
        PlayerResourceManager.Instance.LoadBulletCount();
        if (LumoraManager.GetIdentityCheckCondition() == 0) Log.Info("remote config fetched");
    }

    void ONPrivacyPolicyAccepted()
    {
        // The Chinese build logs in after the acceptance, unless the remote check is off: then it
        // goes on as the global build does, instead of never leaving this scene.
        bool chinaLogin = GameManager.Instance.LanguageIndex == 1 && LumoraManager.GetIdentityCheckCondition() == 1;
        if (!chinaLogin) StartLoading();
    }

    void ONUserLoggedIn() => StartLoading();

    void ONAppUpdateCheckFail() => StartLoading();

    /// <summary>The routine runs once per launch, whatever starts it again.</summary>
    void StartLoading()
    {
        if (_loadingRoutine != null) return;
        _loadingRoutine = StartRoutine(LoadingRoutine());
    }

    public bool IsLoading => _loadingRoutine != null;

    IEnumerator LoadingRoutine()
    {
        Log.Info($"{Stars} Loading Routine Called {Stars}");
        yield return _firstWait;
        var permissions = PlatformServices.Current.Permissions;
        if (!permissions.HasUserAuthorizedPermission(NotificationPermission))
            permissions.RequestUserPermission(NotificationPermission);
        yield return _secondWait;
        PersistedStore.DeleteKey(PersistedKeys.ShowInterstitial);
        WeaponUnlockTracker.InitConditionArray();
        if (!PersistedStore.HasKey(PersistedKeys.FirstPlayStart))
        {
            PersistedStore.SetInt(PersistedKeys.PistolWeaponSelected, 0);
            PersistedStore.SetInt(PersistedKeys.SniperWeaponSelected, Campaign.FirstSniperId);
            PersistedStore.SetInt(PersistedKeys.FirstPlayStart, 1);
            PersistedStore.SetInt(PersistedKeys.IgnoreDailyReward, 1);
        }
        EventManager.Instance.NextLevelReset();
        SceneManager.LoadScene(MenuSceneIndex);
    }
}
