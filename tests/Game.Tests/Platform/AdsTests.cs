/*
 * Checks the local ad service: initialising, loading, showing and closing interstitial, rewarded
 * and banner ads, and the events each step reports. Ready brings a fixture to the point where both
 * full-screen ads are loaded, and Listen writes the events of one ad format into a list, so a test
 * can compare their order. Time moves only when the host runs frames, and events arrive in a later
 * frame than the call that caused them. That is why a test runs a frame between acting and reading
 * the list.
 */
using Longshot.Platform;
using Longshot.Platform.Ads;
using Longshot.Platform.Overlay;

namespace Longshot.Game.Tests.Platform;

public class AdsTests
{
    const string Inter = "inter-unit";
    const string Reward = "reward-unit";
    const string Banner = "banner-unit";

    /// <summary>Initialises the ads and loads both full-screen units.</summary>
    static PlatformFixture Ready(PlatformSettings? settings = null)
    {
        var f = new PlatformFixture(settings);
        f.Services.Ads.Initialize();
        // Loads asked for before initialisation has finished are ignored, so this wait must come
        // first. The extra 0.05 seconds carries it safely past the end.
        f.Host.RunSeconds(LocalAdsMediation.InitializeSeconds + 0.05f);
        f.Services.Ads.LoadInterstitial(Inter);
        f.Services.Ads.LoadRewardedAd(Reward);
        f.Host.RunSeconds(LocalAdsMediation.LoadSeconds + 0.05f);
        return f;
    }

    /// <summary>
    /// Subscribe after Ready when the load events should stay out of the list; they have been
    /// delivered by then.
    /// </summary>
    static List<string> Listen(AdEvents events)
    {
        var seen = new List<string>();
        events.Loaded += (u, _) => seen.Add("loaded");
        events.LoadFailed += (u, e) => seen.Add("load failed " + e.CodeName);
        events.DisplayFailed += (u, e, _) => seen.Add("display failed " + e.CodeName);
        events.Displayed += (u, _) => seen.Add("displayed");
        events.Clicked += (u, _) => seen.Add("clicked");
        events.RevenuePaid += (u, i) => seen.Add("revenue " + i.NetworkName);
        events.RewardReceived += (u, r, _) => seen.Add("reward");
        events.Hidden += (u, _) => seen.Add("hidden");
        return seen;
    }

    [Fact]
    public void Callbacks_never_arrive_inside_the_call()
    {
        using var f = new PlatformFixture();
        var ads = f.Services.Ads;
        int initialised = 0;
        ads.Initialized += () => initialised++;
        ads.Initialize();
        Assert.Equal(0, initialised);
        Assert.False(ads.IsInitialized);
        f.Host.RunSeconds(0.4f);
        // Initialisation is still pending at 0.4 seconds and done by 0.6.
        Assert.Equal(0, initialised);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, initialised);

        var seen = Listen(ads.Interstitial);
        ads.LoadInterstitial(Inter);
        // This unit was never loaded, so the show fails, but even a failure known at once waits
        // for the next frame.
        ads.ShowInterstitial("other-unit");
        Assert.Empty(seen);
        f.Host.Frame();
        Assert.Equal(new[] { "display failed AdNotReady" }, seen);
        f.Host.RunSeconds(LocalAdsMediation.LoadSeconds);
        // The failure comes first because it needs one frame, while the load asked for earlier
        // takes LoadSeconds.
        Assert.Equal(new[] { "display failed AdNotReady", "loaded" }, seen);
    }

    [Fact]
    public void Before_initialisation_every_call_is_a_no_op()
    {
        using var f = new PlatformFixture();
        var ads = f.Services.Ads;
        var seen = Listen(ads.Rewarded);
        ads.LoadRewardedAd(Reward);
        ads.ShowRewardedAd(Reward);
        ads.CreateBanner(Banner, BannerPosition.BottomCenter);
        ads.ShowBanner(Banner);
        f.Host.RunSeconds(2f);
        Assert.Empty(seen);
        Assert.False(ads.IsRewardedAdReady(Reward));
        Assert.Null(f.Overlay.FullScreen);
        Assert.Null(f.Overlay.Banner);
        // Any record kept of these calls must say why they had no effect.
        Assert.All(f.Memory.Find("ads"), r => Assert.Equal("ignored: not initialised", r["state"]));
    }

    [Fact]
    public void Interstitial_closes_after_its_delay_and_reports_displayed_revenue_hidden_in_order()
    {
        using var f = Ready();
        var ads = f.Services.Ads;
        var seen = Listen(ads.Interstitial);
        Assert.True(ads.IsInterstitialReady(Inter));
        ads.ShowInterstitial(Inter, "menu");
        // Showing uses up the loaded ad, so another load is needed before the next show.
        Assert.False(ads.IsInterstitialReady(Inter));
        var ad = f.Overlay.Shown<AdPresentation>();
        Assert.Equal(AdFormat.Interstitial, ad.Format);

        f.Host.RunSeconds(1f);
        Assert.False(ad.CloseButtonShown);
        // Close refuses and returns false until the button is out: not yet at 1 second, but
        // accepted at 2.
        Assert.False(ad.Close());
        f.Host.RunSeconds(1f);
        Assert.True(ad.Close());
        // Nothing has been reported after two seconds on screen, not even "displayed". The events
        // are held back while the ad is up and come together, in order, in the first frame after
        // it closes.
        Assert.Empty(seen);
        f.Host.Frame();
        Assert.Equal(new[] { "displayed", "revenue Placeholder", "hidden" }, seen);
        Assert.Null(f.Overlay.FullScreen);
    }

    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(2.0f, false)]
    public void Rewarded_grants_only_after_the_countdown(float watchSeconds, bool rewarded)
    {
        using var f = Ready();
        var ads = f.Services.Ads;
        var seen = Listen(ads.Rewarded);
        ads.ShowRewardedAd(Reward);
        var ad = f.Overlay.Shown<AdPresentation>();
        f.Host.RunSeconds(watchSeconds);
        // With the default settings the countdown is over at 5 seconds but not at 2. Skip is
        // offered while it runs and Close once it has ended, and a skipped ad reports the same
        // events without "reward".
        Assert.Equal(rewarded, ad.CloseButtonShown);
        Assert.Equal(!rewarded, ad.CanSkip);
        Assert.True(rewarded ? ad.Close() : ad.Skip());
        f.Host.Frame();
        var expected = rewarded
            ? new[] { "displayed", "revenue Placeholder", "reward", "hidden" }
            : new[] { "displayed", "revenue Placeholder", "hidden" };
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Rewarded_close_button_does_nothing_during_the_countdown()
    {
        using var f = Ready(new PlatformSettings { RewardedCountdownSeconds = 3f });
        f.Services.Ads.ShowRewardedAd(Reward);
        var ad = f.Overlay.Shown<AdPresentation>();
        f.Host.RunSeconds(2.5f);
        Assert.False(ad.Close());
        // 2.5 of the 3 seconds have passed, so about 0.5 remain. Another 0.6 takes it past the
        // end.
        Assert.InRange(ad.CountdownRemaining, 0.4f, 0.6f);
        f.Host.RunSeconds(0.6f);
        Assert.True(ad.Close());
        Assert.True(ad.RewardEarned);
    }

    [Fact]
    public void A_full_screen_ad_suspends_the_game_until_it_closes()
    {
        using var f = Ready();
        var time = f.Host.Loop.Time;
        f.Services.Ads.ShowInterstitial(Inter);
        double before = time.GameTime;
        f.Host.RunSeconds(3f);
        Assert.True(time.SuspendCount > 0);
        // Game time stands still although the host ran for three seconds.
        Assert.Equal(before, time.GameTime);
        f.Overlay.Shown<AdPresentation>().Close();
        // Closing lifts the suspension at once, with no frame in between, unlike the events.
        Assert.Equal(0, time.SuspendCount);
        f.Host.RunSeconds(1f);
        // Slightly under the full second, to leave room for frame rounding.
        Assert.True(time.GameTime > before + 0.9);
    }

    [Fact]
    public void Showing_while_another_ad_is_up_fails_to_display()
    {
        using var f = Ready();
        var seen = Listen(f.Services.Ads.Rewarded);
        f.Services.Ads.ShowInterstitial(Inter);
        f.Services.Ads.ShowRewardedAd(Reward);
        f.Host.Frame();
        Assert.Equal(new[] { "display failed AlreadyShowing" }, seen);
        // A show that failed does not use up the loaded ad.
        Assert.True(f.Services.Ads.IsRewardedAdReady(Reward));
    }

    [Theory]
    [InlineData(AdFill.NoFill, 0, new[] { false, false, false })]
    [InlineData(AdFill.Fill, 2, new[] { false, false, true })]
    [InlineData(AdFill.Fill, 0, new[] { true, true, true })]
    public void Fill_settings_decide_which_loads_succeed(AdFill fill, int failFirst, bool[] outcomes)
    {
        using var f = new PlatformFixture(new PlatformSettings { Ads = fill, FailFirstLoads = failFirst });
        var ads = f.Services.Ads;
        ads.Initialize();
        f.Host.RunSeconds(0.6f);
        var seen = Listen(ads.Interstitial);
        foreach (bool ok in outcomes)
        {
            // Cleared so that each round sees the result of its own load. With failFirst at 2, the
            // first two loads fail and the third succeeds.
            seen.Clear();
            ads.LoadInterstitial(Inter);
            f.Host.RunSeconds(LocalAdsMediation.LoadSeconds + 0.05f);
            Assert.Equal(new[] { ok ? "loaded" : "load failed NoFill" }, seen);
            // In the all-true case the unit is already loaded in the second and third rounds, and
            // loading it again still reports "loaded".
            Assert.Equal(ok, ads.IsInterstitialReady(Inter));
        }
    }

    [Fact]
    public void A_load_while_loading_is_ignored_and_offline_loads_fail()
    {
        using var f = new PlatformFixture();
        var ads = f.Services.Ads;
        ads.Initialize();
        f.Host.RunSeconds(0.6f);
        var seen = Listen(ads.Rewarded);
        ads.LoadRewardedAd(Reward);
        // Half a second in, the first load is still running, so the second request falls inside
        // it.
        f.Host.RunSeconds(0.5f);
        ads.LoadRewardedAd(Reward);
        f.Host.RunSeconds(2f);
        // The two seconds would be enough for a second load to report as well, so a single entry
        // shows that it was dropped.
        Assert.Equal(new[] { "loaded" }, seen);

        f.Services.Network.Mode = Longshot.Platform.Network.NetworkMode.Offline;
        seen.Clear();
        // The ad loaded earlier has not been shown, but a new load while offline fails all the
        // same.
        ads.LoadRewardedAd(Reward);
        f.Host.RunSeconds(1.1f);
        Assert.Equal(new[] { "load failed NoNetwork" }, seen);
    }

    [Fact]
    public void Banner_pays_on_each_show_and_every_half_minute_while_shown()
    {
        using var f = Ready();
        var ads = f.Services.Ads;
        var seen = Listen(ads.Banner);
        ads.CreateBanner(Banner, BannerPosition.BottomCenter);
        // Creating the banner also loads it, without a separate load call, but does not put it on
        // screen.
        f.Host.RunSeconds(1.1f);
        Assert.Equal(new[] { "loaded" }, seen);
        Assert.Null(f.Overlay.Banner);

        seen.Clear();
        ads.ShowBanner(Banner);
        Assert.NotNull(f.Overlay.Banner);
        f.Host.Frame();
        Assert.Equal(new[] { "revenue Placeholder" }, seen);
        f.Host.RunSeconds(LocalAdsMediation.BannerRevenueIntervalSeconds * 2 + 0.1f);
        // One payment for the show and one for each of the two intervals make 3. The extra 0.1
        // seconds makes sure the second interval has ended.
        Assert.Equal(3, seen.Count);

        f.Overlay.Banner!.Click();
        f.Host.Frame();
        Assert.Equal("clicked", seen[^1]);

        ads.HideBanner(Banner);
        Assert.Null(f.Overlay.Banner);
        int count = seen.Count;
        // Longer than a whole interval, so a payment clock still running behind a hidden banner
        // would be caught.
        f.Host.RunSeconds(LocalAdsMediation.BannerRevenueIntervalSeconds + 1f);
        Assert.Equal(count, seen.Count);
        ads.ShowBanner(Banner);
        f.Host.Frame();
        // Showing it again pays at once, without waiting for an interval.
        Assert.Equal(count + 1, seen.Count);
    }

    [Fact]
    public void A_throwing_listener_does_not_silence_the_next_one()
    {
        using var f = Ready();
        var ads = f.Services.Ads;
        var heard = new List<string>();
        // The faulty listener is added first, so the one after it is heard only if the exception
        // is contained. It must not escape from the frame either, or the test itself would fail.
        ads.Interstitial.Hidden += (_, _) => throw new InvalidOperationException("listener fault");
        ads.Interstitial.Hidden += (_, _) => heard.Add("second");
        ads.ShowInterstitial(Inter);
        f.Host.RunSeconds(2.1f);
        f.Overlay.Shown<AdPresentation>().Close();
        f.Host.Frame();
        Assert.Equal(new[] { "second" }, heard);
    }
}
