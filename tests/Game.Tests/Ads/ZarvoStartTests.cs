/*
 * Checks the order in which the controller brings up its services. Ads get their key and user id
 * and begin initialising within the start call itself; attribution, the first loads and the ready
 * event follow only as frames run. The recorder supplies both the order of names and the times,
 * and a second start must add nothing to it.
 */
using Longshot.Platform.Ads;
using Longshot.Platform.Attribution;
using Managers;

namespace Longshot.Game.Tests.Ads;

public class ZarvoStartTests
{
    [Fact]
    public void Start_names_the_user_initialises_the_ads_and_starts_attribution_only_once_they_are_ready()
    {
        using var f = new AdsFixture();
        int ready = 0;
        EventManager.Instance.ONRemoteConfigFetchComplete += () => ready++;
        f.Controller.StartZarvoSDK();
        string device = f.Services.Device.DeviceId;

        // No frame has run yet, so these are the calls made synchronously; the key and user id
        // must precede Initialize.
        Assert.Equal(new[] { "ads.SetSdkKey", "ads.SetUserId", "ads.Initialize" }, f.Memory.Names("ads"));
        Assert.Equal(device, f.Memory.Find("ads", "SetUserId").Single()["userId"]);
        Assert.Equal(device, f.Memory.Find("gameAnalytics", "SetCustomId").Single()["id"]);
        Assert.Empty(f.Memory.Find("attribution"));

        f.Host.RunSeconds(AdsFixture.ReadySeconds);
        var names = f.Memory.Names("ads");
        int initialised = names.IndexOf("ads.Initialized");
        // IndexOf gives -1 when the entry is missing, which would shift the slice below to the
        // start of the list.
        Assert.True(initialised > 0);
        Assert.Equal(new[] { "ads.LoadInterstitial", "ads.LoadRewarded", "ads.CreateBanner", "ads.LoadBanner", "ads.SetBannerExtraParameter", "ads.SetBannerBackgroundColor" },
            names.Skip(initialised + 1).Take(6));
        Assert.Null(f.Overlay.Banner);
        Assert.True(f.Controller.BannerIsHidden);

        var start = f.Memory.Find("attribution", "Start").Single();
        // Names are listed per service, so order between ads and attribution is judged by recorded
        // time; the same instant is allowed.
        Assert.True(start.Time >= f.Memory.Find("ads", "Initialized").Single().Time);
        Assert.Equal((AttributionEnvironment.Production, device, true, AttributionLogLevel.Verbose, "started"),
            (start["environment"], start["externalDeviceId"], start["sendInBackground"], start["logLevel"], start["state"]));

        Assert.Equal(device, f.Memory.Find("analytics", "SetUserId").Single()["userId"]);
        Assert.Equal(1, ready);
        Assert.True(f.Ads.IsInterstitialReady(f.Keys.InterstitialAdUnitId));
        Assert.True(f.Ads.IsRewardedAdReady(f.Keys.RewardedAdUnitId));
    }

    [Fact]
    public void A_second_start_changes_nothing()
    {
        using var f = new AdsFixture().Start();
        // Clears the first start's calls so that anything found afterwards came from the second.
        f.Memory.Clear();
        f.Controller.StartZarvoSDK();
        f.Host.RunSeconds(AdsFixture.ReadySeconds);
        Assert.Empty(f.Memory.Find("ads"));
        Assert.Empty(f.Memory.Find("attribution"));
    }
}
