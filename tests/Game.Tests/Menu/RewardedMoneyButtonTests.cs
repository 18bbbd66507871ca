/*
 * Presses the menu's rewarded-ad button in a running menu scene and checks its payout and its
 * place on screen. The payout test starts the ads controller, waits out the mediation's start and
 * load times, then watches and closes the presented ad while collecting the claim events. The
 * layout test converts the button's rectangle to screen coordinates and follows it from tab to
 * tab.
 */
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
        // A rewarded ad can be shown only after the mediation has started and loaded one; the
        // extra 0.2 s covers frame rounding.
        f.Host.RunSeconds(LocalAdsMediation.InitializeSeconds + LocalAdsMediation.LoadSeconds + 0.2f);
        var overlay = f.Services.HeadlessOverlay!;

        f.Host.Tap(MenuFixture.Find<RewardedAd>(RewardedMoneyButtonBuilder.ObjectName));
        var ad = overlay.Shown<AdPresentation>();
        // The ad can be closed for its reward once the countdown is over, so the test runs just
        // past it.
        f.Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        Assert.True(ad.Close());
        f.Host.RunFrames(2);
        Assert.Equal([RewardedAd.MoneyReward], claims);

        // A later rewarded ad asked for by someone else leaves the button's flag down.
        f.Host.RunSeconds(LocalAdsMediation.LoadSeconds + 0.1f);
        // This request goes to the controller and not through the button, so the claims must still
        // hold a single payout.
        ZarvoController.Instance.ShowRewardedAd();
        ad = overlay.Shown<AdPresentation>();
        f.Host.RunSeconds(ad.CountdownSeconds + 0.05f);
        Assert.True(ad.Close());
        f.Host.RunFrames(2);
        Assert.Equal([RewardedAd.MoneyReward], claims);
    }

    [Fact]
    public void The_button_hangs_under_the_top_bar_on_the_home_screen_and_slides_away_with_it_on_every_other_tab()
    {
        using var f = new MenuFixture(MenuFixture.Returning());
        f.Host.RunSeconds(1f);
        var button = UiRect.Of(MenuFixture.Find<RewardedAd>(RewardedMoneyButtonBuilder.ObjectName).SceneObject);
        float width = f.Host.Loop.Input.ScreenWidth, height = f.Host.Loop.Input.ScreenHeight;
        // Screen y grows upward here, so the bar's lower edge is the height less the bar's scaled
        // height.
        float barBottom = height - MenuLook.TopBarHeight * Canvas.ScaleFor((int)width, (int)height);
        var top = button.LocalToScreen(new System.Numerics.Vector2(button.LocalRect.Center.X, button.LocalRect.Y + button.LocalRect.Height));
        var bottom = button.LocalToScreen(new System.Numerics.Vector2(button.LocalRect.Center.X, button.LocalRect.Y));
        // The higher of the two edges is compared, so the whole button has to lie below the bar.
        Assert.InRange(MathF.Max(top.Y, bottom.Y), 0f, barBottom);
        Assert.InRange(button.ScreenCenter.X, width / 2f, width);
        foreach (int tab in new[] { MenuScene.ShopTab, MenuScene.WeaponsTab, MenuScene.LootTab, MenuScene.SettingsTab })
        {
            f.Host.Tap(f.Tab(tab));
            // The button moves with the sliding panels, so its place is read only after the slide
            // has ended.
            f.Host.RunSeconds(MenuScene.PanelSlideSeconds + 0.2f);
            float x = button.ScreenCenter.X;
            Assert.True(x + button.LocalRect.Width < 0f || x - button.LocalRect.Width > width, $"tab {tab}: the button is still on screen at x {x}");
        }
    }
}
