/*
 * Checks what is reported when an ad pays: an analytics event, an attribution revenue record, a
 * higher stored impression count and, at certain counts, a milestone event. ShowAndClose plays one
 * ad of a given format through the controller, and the tests then read the recorded calls. The
 * impression count is seeded before the start, so that the payment under test moves it to the
 * number of interest. The last test covers per-level attribution events, which need no ad to be
 * shown.
 */
using Longshot.Platform.Ads;

namespace Longshot.Game.Tests.Ads;

public class AdRevenueTests
{
    static void ShowAndClose(AdsFixture f, AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial:
                f.Controller.ShowInterstitial();
                f.CloseInterstitial();
                break;
            case AdFormat.Rewarded:
                f.Controller.ShowRewardedAd();
                f.WatchRewarded();
                break;
            default:
                // The banner pays as soon as it is up.
                f.Controller.ToggleBannerVisibility();
                break;
        }
        // Runs one more frame after the ad has closed or come up, before callers read the records.
        f.Host.Frame();
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "INTER", LocalAdsMediation.InterstitialRevenue)]
    [InlineData(AdFormat.Rewarded, "REWARDED", LocalAdsMediation.RewardedRevenue)]
    [InlineData(AdFormat.Banner, "BANNER", LocalAdsMediation.BannerRevenue)]
    public void Every_paid_impression_goes_to_analytics_and_attribution_with_the_new_count(AdFormat format, string formatName, double revenue)
    {
        // Starts at 7, so the payment must be reported as number 8 and stored as 8.
        using var f = new AdsFixture(stored: s => s.SetInt(PersistedKeys.AdImpressionCount, 7)).Start();
        string unit = format switch
        {
            AdFormat.Interstitial => f.Keys.InterstitialAdUnitId,
            AdFormat.Rewarded => f.Keys.RewardedAdUnitId,
            _ => f.Keys.BannerAdUnitId,
        };
        ShowAndClose(f, format);

        var impression = Assert.Single(f.Memory.Find("analytics", "LogEvent"), r => (string?)r["name"] == "ad_impression");
        var parameters = (IDictionary<string, object?>)impression["parameters"]!;
        // Compares the names in order too, so reordering the parameters fails the test.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, parameters.Keys);
        Assert.Equal(f.Ads.MediationName, parameters["ad_platform"]);
        Assert.Equal(LocalAdsMediation.NetworkName, parameters["ad_source"]);
        Assert.Equal(unit, parameters["ad_unit_name"]);
        Assert.Equal(formatName, parameters["ad_format"]);
        Assert.Equal(revenue, parameters["value"]);
        Assert.Equal("USD", parameters["currency"]);

        var record = Assert.Single(f.Memory.Find("attribution", "TrackAdRevenue"));
        Assert.Equal(f.Services.Attribution.MediationRevenueSource, record["source"]);
        Assert.Equal((revenue, "USD", unit, 8, "sent"), ((double)record["revenue"]!, record["currency"], record["adUnit"], record["impressions"], record["state"]));
        Assert.Equal(8, f.Host.Loop.Store.GetInt(PersistedKeys.AdImpressionCount));
    }

    [Theory]
    // format of the paid impression, count stored before, milestone expected
    [InlineData(AdFormat.Interstitial, 4, 5)]
    [InlineData(AdFormat.Interstitial, 39, 40)]
    [InlineData(AdFormat.Rewarded, 14, 15)]
    [InlineData(AdFormat.Interstitial, 5, 0)]
    [InlineData(AdFormat.Interstitial, 40, 0)]
    [InlineData(AdFormat.Banner, 4, 0)]
    public void Impression_milestones_are_checked_after_an_interstitial_payment_and_on_a_reward_only(AdFormat format, int before, int milestone)
    {
        using var f = new AdsFixture(stored: s => s.SetInt(PersistedKeys.AdImpressionCount, before)).Start();
        ShowAndClose(f, format);
        // Milestone 0 in the data means no event. An interstitial taking the count from 4 to 5
        // sends the token for 5; from 5 to 6 it sends nothing, and neither does a banner going
        // from 4 to 5.
        var expected = milestone == 0 ? Array.Empty<string>() : new[] { AdsFixture.Masked(f.Keys.AdImpressionTokens[milestone]) };
        Assert.Equal(expected, f.AttributionEvents());
    }

    [Fact]
    public void A_banner_that_carries_the_count_past_a_milestone_sends_nothing_for_it()
    {
        using var f = new AdsFixture(stored: s => s.SetInt(PersistedKeys.AdImpressionCount, 4)).Start();
        ShowAndClose(f, AdFormat.Banner);
        f.Host.RunSeconds(LocalAdsMediation.BannerRevenueIntervalSeconds + 0.1f);
        // One payment came when the banner went up (5) and one after the interval (6).
        Assert.Equal(6, f.Controller.AdImpressionCount);
        f.Controller.HideBanner();
        // The interstitial makes the count 7, which is no milestone, and the 5 that the banner
        // passed is not made up for later.
        ShowAndClose(f, AdFormat.Interstitial);
        Assert.Equal(7, f.Controller.AdImpressionCount);
        Assert.Empty(f.AttributionEvents());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(29, true)]
    [InlineData(30, false)]
    [InlineData(-1, false)]
    public void Level_attribution_uses_the_token_table_and_a_level_past_it_sends_nothing(int level, bool sent)
    {
        using var f = new AdsFixture().Start();
        f.Controller.SendKeelLevelComplete(level);
        // A valid level after each case shows that 30 or -1 neither throws nor blocks later
        // events.
        f.Controller.SendKeelLevelComplete(1);
        var expected = new List<string>();
        if (sent) expected.Add(AdsFixture.Masked(f.Keys.LevelCompleteTokens[level]));
        expected.Add(AdsFixture.Masked(f.Keys.LevelCompleteTokens[1]));
        Assert.Equal(expected, f.AttributionEvents());
    }
}
