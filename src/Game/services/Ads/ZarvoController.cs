/*
 * Runs the game's ads from start-up to the paid impression. StartZarvoSDK restores the stored
 * counters and starts the mediation, whose Initialized event leads to OnSdkInitialized; there the
 * ad callbacks are attached, the first ads requested, the banner created and attribution started.
 * After that, an interstitial or rewarded ad that fails or closes leads to another load. Paid
 * impressions raise the shared _adImpressionCount, which the interstitial and reward handlers
 * compare with the attribution milestones. OnSingletonDestroy detaches the callbacks through
 * _subscribed.
 */
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Ads;
using Longshot.Platform.Analytics;
using Longshot.Platform.Attribution;
using Lumora.Corvane;
using Managers;

/// <summary>
/// The one gateway to the ads mediation: starts the ads, the remote configuration and the
/// attribution service, shows interstitial, rewarded and banner ads, retries failed loads and
/// reports every paid impression with its count milestones.
/// </summary>
/// <remarks>
/// A granted reward is announced only through the hub's <c>OnRewardedAdShown</c>; nothing tells a
/// requester that an ad was missing or skipped, so each requester keeps its own request flag.
/// </remarks>
public sealed class ZarvoController : Singleton<ZarvoController>
{
    /// <summary>Retry delays double from 2 s and stop growing at 2^6 = 64 s.</summary>
    public const int MaxRetryExponent = 6;
    public const string AdaptiveBannerKey = "adaptive_banner";
    public const string AdaptiveBannerValue = "true";
    public const string Currency = AdRevenueRecord.Usd;
    public const string RewardedShownDesignEvent = "Rewarded_Ad_Shown";
    public const string AdImpressionEvent = "ad_impression";
    public const string ShowInterstitialLog = "Show Interstitial!!!!!!!!!!!!!!";
    public const string InterstitialNotReadyLog = "Interstitial Not Ready!!!!!!!!!!!!!!";
    public const string InterstitialDisplayFailedLog = "Interstitial failed to display with error code: ";
    public const string BannerLoadFailedLog = "Banner ad failed to load with error code: ";
    public const string BannerClickedLog = "Banner ad clicked";

    /// <summary>Show counts that send a count event, and the names sent for each format.</summary>
    public static readonly int[] ShowCountMilestones = { 1, 3, 5, 10, 20, 30 };
    /// <summary>
    /// Runs parallel to ShowCountMilestones: SendCountEvent uses the index found there to pick the
    /// name here, so a milestone added to one array needs an entry at the same place in the others.
    /// </summary>
    public static readonly string[] RewardedShowEvents =
        { "Rewarded_show_1", "Rewarded_show_3", "Rewarded_show_5", "Rewarded_show_10", "Rewarded_show_20", "Rewarded_show_30" };
    public static readonly string[] InterstitialShowEvents =
        { "Interstitial_show_1", "Interstitial_show_3", "Interstitial_show_5", "Interstitial_show_10", "Interstitial_show_20", "Interstitial_show_30" };

    /// <summary>Paid-impression counts that send an attribution milestone (tokens from the keys file).</summary>
    public static readonly int[] AdImpressionMilestones = { 5, 10, 15, 20, 25, 30, 35, 40 };

    /// <summary>Toggled on by the first <see cref="ToggleBannerVisibility"/>.</summary>
    public bool isBannerShowing;
    /// <summary>Failed loads so far in this run, per format; never reset, so a success does not shorten the next wait.</summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    IReadOnlyList<string>? _keelLevelCompleteKeys;
    /// <summary>
    /// Slot i holds the token for AdImpressionMilestones[i]; LoadKeys fills it during start-up.
    /// </summary>
    readonly string[] _adImpressionTokens = new string[AdImpressionMilestones.Length];
    string _interstitialAdUnitId = "";
    string _rewardedAdUnitId = "";
    string _bannerAdUnitId = "";

    string _userId = "";
    bool _bannerInit;
    /// <summary>
    /// True until a banner is first presented, so HideBanner does nothing before then and the first
    /// ShowBanner goes through.
    /// </summary>
    bool _bannerIsHidden = true;
    Action? _fetchAndActivate;
    int _rewardedAdShownCount;
    int _interstitialAdShownCount;
    int _adImpressionCount;

    /// <summary>
    /// Fixed by StartZarvoSDK, so later calls keep using the services the ads were started with;
    /// before that, Platform falls back to the current ones.
    /// </summary>
    PlatformServices? _platform;
    /// <summary>
    /// The mediation that holds this object's callbacks; null before the start and after the
    /// teardown, which makes OnSingletonDestroy return at once.
    /// </summary>
    IAdsMediation? _subscribed;
    bool _started;

    public bool BannerInit => _bannerInit;
    public bool BannerIsHidden => _bannerIsHidden;
    public bool IsStarted => _started;
    public int RewardedAdShownCount => _rewardedAdShownCount;
    public int InterstitialAdShownCount => _interstitialAdShownCount;
    public int AdImpressionCount => _adImpressionCount;

    PlatformServices Platform => _platform ?? PlatformServices.Current;
    IAdsMediation Ads => Platform.Ads;

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelaySeconds(int attempt) => 1 << Math.Clamp(attempt, 0, MaxRetryExponent);

    // Start-up.
    /// <summary>Starts the ads, and through them the attribution service, and the remote configuration. Runs once.</summary>
    public void StartZarvoSDK()
    {
        if (_started)
        {
            // A second start would subscribe every ad callback twice.
            Log.Warn("ads: already started");
            return;
        }
        // Set before any service is called, so a call back into this method during start-up is
        // turned away as well.
        _started = true;
        _platform = PlatformServices.Current;
        LoadKeys(_platform.Keys);

        // The totals of earlier runs are read before the ads start. An impression paid before this
        // point would count up from zero and overwrite the stored total.
        _rewardedAdShownCount = PersistedStore.GetInt(PersistedKeys.RewardedAdShownCount);
        _interstitialAdShownCount = PersistedStore.GetInt(PersistedKeys.InterstitialShowCount);
        _adImpressionCount = PersistedStore.GetInt(PersistedKeys.AdImpressionCount);

        _bannerIsHidden = true;
        // Read before the calls below because the mediation, the game analytics, the remote
        // configuration and the attribution service are all given this same id.
        _userId = _platform.Device.DeviceId;

        var ads = _platform.Ads;
        _subscribed = ads;
        // Subscribed before Initialize is called, so an initialisation that ends at once is still
        // heard.
        ads.Initialized += OnSdkInitialized;
        ads.SetSdkKey(_platform.Keys.AdsSdkKey);
        ads.SetUserId(_userId);
        _platform.GameAnalytics.SetCustomId(_userId);
        ads.Initialize();

        // The callback drops its argument, so the fetch is requested whatever the initialisation
        // reports.
        LumoraManager.Initialize(_ => SetLumoraInitialised());
    }

    void LoadKeys(PlatformKeys keys)
    {
        _interstitialAdUnitId = keys.InterstitialAdUnitId;
        _rewardedAdUnitId = keys.RewardedAdUnitId;
        _bannerAdUnitId = keys.BannerAdUnitId;
        _keelLevelCompleteKeys = keys.LevelCompleteTokens;
        // Walks the milestones, not the keys, so a milestone without a token still keeps its slot
        // and the indexes stay aligned.
        for (int i = 0; i < AdImpressionMilestones.Length; i++)
            _adImpressionTokens[i] = keys.AdImpressionTokens.TryGetValue(AdImpressionMilestones[i], out var token) ? token : "";
    }

    /// <summary>The remote-configuration reader's dependency check has ended: fetch, activate, name the user.</summary>
    public void SetLumoraInitialised()
    {
        _fetchAndActivate = LumoraManager.SetZarvoValues;
        LumoraManager.RemoteConfigActivateFetched(_fetchAndActivate, true);
        LumoraManager.SetUserId(_userId);
    }

    void OnSdkInitialized()
    {
        var ads = Ads;
        // The callbacks go on before the first loads are requested; otherwise a load that failed
        // at once would never reach its retry.
        InitializeInterstitialAds(ads);
        InitializeRewardedAds(ads);
        InitializeBannerAds(ads);
        LoadInterstitial();
        LoadRewardedAd();
        // The banner is only created and set up here; PresentBanner puts it up when ShowBanner or
        // ToggleBannerVisibility asks.
        ads.CreateBanner(_bannerAdUnitId, BannerPosition.BottomCenter);
        ads.SetBannerExtraParameter(_bannerAdUnitId, AdaptiveBannerKey, AdaptiveBannerValue);
        ads.SetBannerBackgroundColor(_bannerAdUnitId, Color.Clear);
        StartAttribution();
    }

    void InitializeInterstitialAds(IAdsMediation ads)
    {
        var e = ads.Interstitial;
        e.LoadFailed += OnInterstitialLoadFailedEvent;
        e.DisplayFailed += OnInterstitialDisplayFailedEvent;
        e.Hidden += OnInterstitialHiddenEvent;
        // Order matters, since C# event handlers run in the order they were added. This one raises
        // _adImpressionCount, and the next compares it with the milestones. On the fifth
        // impression the count goes from 4 to 5 and then matches the first milestone; swapped, the
        // check would still see 4.
        e.RevenuePaid += OnADRevenuePaidEvent;
        e.RevenuePaid += OnInterstitialRevenuePaidEvent;
    }

    void InitializeRewardedAds(IAdsMediation ads)
    {
        var e = ads.Rewarded;
        e.LoadFailed += OnRewardedAdLoadFailedEvent;
        e.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        e.Hidden += OnRewardedAdHiddenEvent;
        e.RevenuePaid += OnADRevenuePaidEvent;
        // The reward, not the payment, drives the rewarded counter and the milestone check, so
        // this format has no second RevenuePaid handler.
        e.RewardReceived += OnRewardedAdReceivedRewardEvent;
    }

    void InitializeBannerAds(IAdsMediation ads)
    {
        var e = ads.Banner;
        e.LoadFailed += OnBannerAdLoadFailedEvent;
        e.Clicked += OnBannerAdClickedEvent;
        e.RevenuePaid += OnADRevenuePaidEvent;
    }

    void StartAttribution()
    {
        var keys = Platform.Keys;
        Platform.Attribution.Start(new AttributionConfig
        {
            AppToken = keys.AttributionAppToken,
            Environment = AttributionEnvironment.Production,
            ExternalDeviceId = _userId,
            SendInBackground = true,
            LogLevel = AttributionLogLevel.Verbose,
            SocialAppId = keys.SocialAppId,
        });
    }

    /// <summary>
    /// Mirrors the three Initialize methods and the Initialized subscription: a callback added
    /// there needs its removal here, or the mediation would keep calling a destroyed controller.
    /// Removing a handler that was never added does nothing, so teardown between StartZarvoSDK and
    /// OnSdkInitialized works too.
    /// </summary>
    protected override void OnSingletonDestroy()
    {
        if (_subscribed == null) return;
        var ads = _subscribed;
        _subscribed = null;
        ads.Initialized -= OnSdkInitialized;
        ads.Interstitial.LoadFailed -= OnInterstitialLoadFailedEvent;
        ads.Interstitial.DisplayFailed -= OnInterstitialDisplayFailedEvent;
        ads.Interstitial.Hidden -= OnInterstitialHiddenEvent;
        ads.Interstitial.RevenuePaid -= OnADRevenuePaidEvent;
        ads.Interstitial.RevenuePaid -= OnInterstitialRevenuePaidEvent;
        ads.Rewarded.LoadFailed -= OnRewardedAdLoadFailedEvent;
        ads.Rewarded.DisplayFailed -= OnRewardedAdDisplayFailedEvent;
        ads.Rewarded.Hidden -= OnRewardedAdHiddenEvent;
        ads.Rewarded.RevenuePaid -= OnADRevenuePaidEvent;
        ads.Rewarded.RewardReceived -= OnRewardedAdReceivedRewardEvent;
        ads.Banner.LoadFailed -= OnBannerAdLoadFailedEvent;
        ads.Banner.Clicked -= OnBannerAdClickedEvent;
        ads.Banner.RevenuePaid -= OnADRevenuePaidEvent;
    }

    // Interstitial.
    void LoadInterstitial() => Ads.LoadInterstitial(_interstitialAdUnitId);

    /// <summary>Shows the interstitial when one is loaded, otherwise starts a load.</summary>
    public void ShowInterstitial()
    {
        var ads = Ads;
        if (ads.IsInterstitialReady(_interstitialAdUnitId))
        {
            ads.DebugLog(ShowInterstitialLog);
            ads.ShowInterstitial(_interstitialAdUnitId);
        }
        else
        {
            ads.DebugLog(InterstitialNotReadyLog);
            // The request itself is not kept: the loaded ad waits for the next ShowInterstitial
            // call and does not appear by itself.
            LoadInterstitial();
        }
    }

    void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        // Counted before the delay is worked out, so the first failure waits 2 s, the third 8 s,
        // and the sixth and later ones 64 s.
        interstitialRetryAttempt++;
        // The load is scheduled by method name, so LoadInterstitial has to stay callable without
        // arguments.
        Invoke(nameof(LoadInterstitial), RetryDelaySeconds(interstitialRetryAttempt));
    }

    void OnInterstitialDisplayFailedEvent(string adUnitId, AdError error, AdInfo info)
    {
        Log.Info(InterstitialDisplayFailedLog + error.CodeName);
        // A failed display is followed by a load at once; the growing delay and the attempt
        // counter belong to failed loads only.
        LoadInterstitial();
    }

    /// <summary>
    /// Closing an ad is the moment the next one is requested, so that it can be ready by the next
    /// ask.
    /// </summary>
    void OnInterstitialHiddenEvent(string adUnitId, AdInfo info) => LoadInterstitial();

    /// <summary>
    /// Counts an interstitial as shown when its revenue is reported, not when ShowInterstitial is
    /// called, so a failed display adds nothing. OnADRevenuePaidEvent has already raised the
    /// impression count by now.
    /// </summary>
    void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        SendAdImpressionKeelEvent();
        _interstitialAdShownCount++;
        PersistedStore.SetInt(PersistedKeys.InterstitialShowCount, _interstitialAdShownCount);
        SendCountEvent(_interstitialAdShownCount, InterstitialShowEvents);
    }

    // Rewarded.
    void LoadRewardedAd() => Ads.LoadRewardedAd(_rewardedAdUnitId);

    /// <summary>Shows the rewarded ad when one is loaded; the only outcome is the hub's <c>OnRewardedAdShown</c>.</summary>
    public void ShowRewardedAd()
    {
        var ads = Ads;
        if (ads.IsRewardedAdReady(_rewardedAdUnitId))
        {
            ads.ShowRewardedAd(_rewardedAdUnitId);
            return;
        }
        // The controller stays up for every later request; fetch one for the next ask.
        Log.Info("ads: no rewarded ad is ready; loading one");
        // The requester hears nothing of this, and the ad being loaded is shown only if
        // ShowRewardedAd is called again.
        LoadRewardedAd();
    }

    void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        // Kept apart from the interstitial counter, so trouble loading one format does not
        // lengthen the other's wait.
        rewardedRetryAttempt++;
        Invoke(nameof(LoadRewardedAd), RetryDelaySeconds(rewardedRetryAttempt));
    }

    void OnRewardedAdDisplayFailedEvent(string adUnitId, AdError error, AdInfo info) => LoadRewardedAd();

    void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info) => LoadRewardedAd();

    /// <summary>
    /// The one place where a reward is announced: closing the ad or failing to display it only
    /// loads the next. The new count is stored before the hub is called, so listeners run after it
    /// has been recorded.
    /// </summary>
    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo info)
    {
        SendAdImpressionKeelEvent();
        _rewardedAdShownCount++;
        PersistedStore.SetInt(PersistedKeys.RewardedAdShownCount, _rewardedAdShownCount);
        EventManager.Instance.ONOnRewardedAdShown();
        Platform.GameAnalytics.DesignEvent(RewardedShownDesignEvent);
        SendCountEvent(_rewardedAdShownCount, RewardedShowEvents);
    }

    // Banner.
    void OnBannerAdLoadFailedEvent(string adUnitId, AdError error) => Log.Info(BannerLoadFailedLog + error.CodeName);

    void OnBannerAdClickedEvent(string adUnitId, AdInfo info) => Log.Info(BannerClickedLog);

    public void HideBanner()
    {
        // The flag keeps repeated calls from reaching the mediation; only a change from shown to
        // hidden is passed on.
        if (_bannerIsHidden) return;
        _bannerIsHidden = true;
        Ads.HideBanner(_bannerAdUnitId);
    }

    public void ShowBanner()
    {
        if (!_bannerIsHidden) return;
        // ShowBanner leaves _bannerInit alone; only ToggleBannerVisibility sets it.
        _bannerIsHidden = false;
        PresentBanner();
    }

    /// <summary>The first call puts the banner up; later calls act as <see cref="ShowBanner"/>.</summary>
    public void ToggleBannerVisibility()
    {
        if (_bannerInit)
        {
            // Has an effect only if HideBanner ran in between; with the banner already up,
            // ShowBanner returns at once.
            ShowBanner();
            return;
        }
        PresentBanner();
        _bannerInit = true;
        _bannerIsHidden = false;
        isBannerShowing = true;
    }

    /// <summary>
    /// Shared by both ways of putting the banner up, so the adaptive setting and the bottom
    /// position are applied again on each showing and not only at creation.
    /// </summary>
    void PresentBanner()
    {
        var ads = Ads;
        ads.ShowBanner(_bannerAdUnitId);
        ads.SetBannerExtraParameter(_bannerAdUnitId, AdaptiveBannerKey, AdaptiveBannerValue);
        ads.UpdateBannerPosition(_bannerAdUnitId, BannerPosition.BottomCenter);
    }

    // Revenue, counters and attribution.
    void OnADRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        Platform.Analytics.LogEvent(AdImpressionEvent,
            new AnalyticsParameter("ad_platform", Ads.MediationName),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitId),
            new AnalyticsParameter("ad_format", info.FormatName),
            new AnalyticsParameter("value", info.Revenue),
            new AnalyticsParameter("currency", Currency));
        TrackAdRevenue(info);
    }

    void TrackAdRevenue(AdInfo info)
    {
        // Raised and stored before the record is built, because Impressions carries the running
        // total including this impression, not 1. With 11 stored, the next record says 12.
        _adImpressionCount++;
        PersistedStore.SetInt(PersistedKeys.AdImpressionCount, _adImpressionCount);
        var attribution = Platform.Attribution;
        attribution.TrackAdRevenue(new AdRevenueRecord
        {
            Source = attribution.MediationRevenueSource,
            Revenue = info.Revenue,
            Currency = Currency,
            Network = info.NetworkName,
            AdUnit = info.AdUnitId,
            Placement = info.Placement,
            Impressions = _adImpressionCount,
        });
    }

    /// <summary>Sends the attribution milestone when the impression count is exactly one of the milestones.</summary>
    void SendAdImpressionKeelEvent()
    {
        // Only an exact match counts: 15 gives index 2 and the third token, while 16 gives -1 and
        // sends nothing.
        int i = Array.IndexOf(AdImpressionMilestones, _adImpressionCount);
        if (i < 0) return;
        string token = _adImpressionTokens[i];
        if (string.IsNullOrEmpty(token))
        {
            Log.Warn("ads: no attribution token for impression milestone " + _adImpressionCount);
            return;
        }
        Platform.Attribution.TrackEvent(token);
    }

    /// <summary>
    /// Sends a show-count milestone to both analytics services under the same name. The counts come
    /// from the store and span runs: the tenth rewarded ad gives index 3 and sends
    /// Rewarded_show_10, while the eleventh sends nothing.
    /// </summary>
    void SendCountEvent(int count, string[] names)
    {
        int i = Array.IndexOf(ShowCountMilestones, count);
        if (i < 0) return;
        Platform.GameAnalytics.DesignEvent(names[i]);
        Platform.Analytics.LogEvent(names[i]);
    }

    /// <summary>Sends the attribution event of a completed level; a level past the token table sends nothing.</summary>
    public void SendKeelLevelComplete(int levelIndex)
    {
        // Before StartZarvoSDK has loaded the keys, the table is read straight from the platform,
        // so a level completed early can still be looked up.
        var tokens = _keelLevelCompleteKeys ?? Platform.Keys.LevelCompleteTokens;
        // The unsigned cast folds both range checks into one: -1 becomes 4294967295, which is past
        // any table. Indexes start at zero, so three tokens cover levels 0 to 2. The range test
        // comes first because the lookup after it would throw on a bad index.
        if ((uint)levelIndex >= (uint)tokens.Count || string.IsNullOrEmpty(tokens[levelIndex]))
        {
            Log.Info("ads: no attribution token for level " + levelIndex);
            return;
        }
        Platform.Attribution.TrackEvent(tokens[levelIndex]);
    }
}
