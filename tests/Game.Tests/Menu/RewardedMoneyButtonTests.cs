using Longshot.Engine.UI;
using Longshot.Game.Scenes.Menu;
using Longshot.Platform.Ads;
using Longshot.Platform.Overlay;
using Managers;

namespace Longshot.Game.Tests.Menu;

/// <summary>The menu's money-for-an-ad button, pressed in the real menu scene.</summary>
public class RewardedMoneyButtonTests
{
    [Fact]
    public void Watching_the_ad_from_the_menus_button_grants_1000_money_once_and_another_requesters_ad_pays_it_nothing()
    {
        using var f = new MenuFixture();
        var claims = new List<int>();
        EventManager.Instance.OnMoneyRewardClaimed += claims.Add;
        ZarvoController.Instance.StartZarvoSDK();
        f.Host.RunSeconds(LocalAdsMediation.InitializeSeconds + LocalAdsMediation.LoadSeconds + 0.2f);
        var overlay = f.Services.HeadlessOverlay!;

        f.Host.Tap(MenuFixture.Find<RewardedAd>(RewardedMoneyButtonBuilder.ObjectName));
        var ad = overlay.Shown<AdPresentation>();
        f.Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        Assert.True(ad.Close());
        f.Host.RunFrames(2);
        Assert.Equal([RewardedAd.MoneyReward], claims);

        // A later rewarded ad asked for by someone else leaves the button's flag down.
        f.Host.RunSeconds(LocalAdsMediation.LoadSeconds + 0.1f);
        ZarvoController.Instance.ShowRewardedAd();
        ad = overlay.Shown<AdPresentation>();
        f.Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        Assert.True(ad.Close());
        f.Host.RunFrames(2);
        Assert.Equal([RewardedAd.MoneyReward], claims);
    }
}
