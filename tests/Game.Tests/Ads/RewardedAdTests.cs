/*
 * Follows a rewarded ad from request to payment, across the controller, the money button and the
 * hub's events. A request raises the button's flag, closing a fully watched ad queues the grant,
 * and the next frame delivers it, pays a flagged button and moves the stored counters. Tests
 * therefore run a frame after closing an ad before they read results. The other cases cover a
 * request with no ad loaded, an ad left early and the counts at which show events are sent.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;

namespace Longshot.Game.Tests.Ads;

public class RewardedAdTests
{
    /// <summary>
    /// The object has lived through one frame by the time a test gets it, so the click or call that
    /// follows acts on a component already in the running loop.
    /// </summary>
    static RewardedAd MoneyButton(AdsFixture f)
    {
        var obj = new SceneObject("Rewarded Money Button");
        obj.AddComponent<Button>();
        var button = obj.AddComponent<RewardedAd>();
        f.Host.Frame();
        return button;
    }

    [Fact]
    public void The_reward_arrives_on_a_later_frame_then_the_button_pays_once_and_the_counters_move()
    {
        using var f = new AdsFixture().Start();
        var button = MoneyButton(f);
        button.SceneObject.GetComponent<Button>()!.Click();
        // The flag marks this button as the one waiting for a reward; the grant reads it, since
        // the hub's event names no requester.
        Assert.True(button.isAdSource);
        Assert.Empty(f.Heard);

        f.WatchRewarded();
        Assert.Empty(f.Heard);
        f.Host.Frame();
        // Closing the ad alone raised nothing; the frame delivers the shown event first and the
        // payment second, and paying lowers the flag.
        Assert.Equal(new[] { "OnRewardedAdShown", "OnMoneyRewardClaimed 1000" }, f.Heard);
        Assert.False(button.isAdSource);

        Assert.Equal(1, f.Host.Loop.Store.GetInt(PersistedKeys.RewardedAdShownCount));
        Assert.Equal(1, f.Host.Loop.Store.GetInt(PersistedKeys.AdImpressionCount));
        // The stored count goes from 0 to 1, which is a milestone, so each service gets a count
        // event after its own per-show event.
        Assert.Equal(new[] { "Rewarded_Ad_Shown", "Rewarded_show_1" }, f.DesignEvents());
        Assert.Equal(new[] { "ad_impression", "Rewarded_show_1" }, f.AnalyticsEvents());

        // The next reward belongs to another requester: the button's flag is down.
        f.Host.RunSeconds(LocalAdsMediationLoad);
        f.Controller.ShowRewardedAd();
        f.WatchRewarded();
        f.Host.Frame();
        Assert.Equal(new[] { "OnRewardedAdShown", "OnMoneyRewardClaimed 1000", "OnRewardedAdShown" }, f.Heard);
        Assert.Equal(2, f.Controller.RewardedAdShownCount);
    }

    /// <summary>
    /// Time for a load begun at the last close or failed request to finish, with 0.1 s to spare.
    /// </summary>
    const float LocalAdsMediationLoad = Longshot.Platform.Ads.LocalAdsMediation.LoadSeconds + 0.1f;

    [Fact]
    public void No_ad_ready_raises_nothing_keeps_the_controller_up_loads_one_and_the_flag_waits_for_the_next_grant()
    {
        using var f = new AdsFixture().Start(waitForLoads: false);
        // Stops just after initialisation, while the first loads are still under way, so no
        // rewarded ad is ready.
        f.Host.RunSeconds(Longshot.Platform.Ads.LocalAdsMediation.InitializeSeconds + 0.05f);
        var button = MoneyButton(f);
        // Drops the start-up load from the record, so the single LoadRewarded found below is the
        // one the failed request asked for.
        f.Memory.Clear();
        button.ShowRewardedAd();
        f.Host.Frame();
        Assert.Empty(f.Heard);
        Assert.True(button.isAdSource);
        Assert.True(f.Controller.SceneObject.ActiveSelf);
        Assert.Null(f.Overlay.FullScreen);
        Assert.Single(f.Memory.Find("ads", "LoadRewarded"));

        // Any later grant pays the waiting button too.
        f.Host.RunSeconds(LocalAdsMediationLoad);
        f.Controller.ShowRewardedAd();
        f.WatchRewarded();
        f.Host.Frame();
        Assert.Equal(new[] { "OnRewardedAdShown", "OnMoneyRewardClaimed 1000" }, f.Heard);
    }

    [Fact]
    public void A_rewarded_ad_left_before_its_countdown_grants_nothing_and_reloads()
    {
        using var f = new AdsFixture().Start();
        var button = MoneyButton(f);
        button.ShowRewardedAd();
        var ad = f.Overlay.Shown<Longshot.Platform.Overlay.AdPresentation>();
        f.Host.RunSeconds(1f);
        // Leaving after 1 s falls short of the countdown, so the ad ends without a grant; the wait
        // that follows covers its replacement's load.
        Assert.True(ad.Skip());
        f.Host.RunSeconds(LocalAdsMediationLoad);
        Assert.Empty(f.Heard);
        Assert.True(button.isAdSource);
        Assert.Equal(0, f.Controller.RewardedAdShownCount);
        Assert.True(f.Ads.IsRewardedAdReady(f.Keys.RewardedAdUnitId));
    }

    [Theory]
    // format, count stored before, count event expected (null: none)
    [InlineData("rewarded", 0, "Rewarded_show_1")]
    [InlineData("rewarded", 2, "Rewarded_show_3")]
    [InlineData("rewarded", 3, null)]
    [InlineData("rewarded", 29, "Rewarded_show_30")]
    [InlineData("rewarded", 30, null)]
    [InlineData("interstitial", 0, "Interstitial_show_1")]
    [InlineData("interstitial", 9, "Interstitial_show_10")]
    [InlineData("interstitial", 10, null)]
    [InlineData("interstitial", 19, "Interstitial_show_20")]
    public void Count_events_go_to_both_services_at_the_milestone_counts_only(string format, int before, string? expected)
    {
        bool rewarded = format == "rewarded";
        string key = rewarded ? PersistedKeys.RewardedAdShownCount : PersistedKeys.InterstitialShowCount;
        // The fixture writes the stored count before it first touches the controller, so the
        // controller starts from that count.
        using var f = new AdsFixture(stored: s => s.SetInt(key, before)).Start();
        if (rewarded)
        {
            f.Controller.ShowRewardedAd();
            f.WatchRewarded();
        }
        else
        {
            f.Controller.ShowInterstitial();
            f.CloseInterstitial();
        }
        f.Host.Frame();
        // The count is saved whether or not an event goes out: 3 becomes 4 silently, while 2
        // becomes 3 and sends Rewarded_show_3.
        Assert.Equal(before + 1, f.Host.Loop.Store.GetInt(key));
        string prefix = rewarded ? "Rewarded_show_" : "Interstitial_show_";
        // The prefix filter leaves out the per-show events, such as ad_impression, that do not
        // depend on the count.
        var design = f.DesignEvents().Where(n => n.StartsWith(prefix)).ToList();
        var analytics = f.AnalyticsEvents().Where(n => n.StartsWith(prefix)).ToList();
        var wanted = expected == null ? Array.Empty<string>() : new[] { expected };
        Assert.Equal(wanted, design);
        Assert.Equal(wanted, analytics);
    }
}
