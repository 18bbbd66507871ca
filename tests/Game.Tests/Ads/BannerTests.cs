/*
 * Replays scripted toggle, show and hide calls on a controller whose first loads are done and
 * whose banner is not up. Afterwards the overlay's banner, the controller's hidden mark and the
 * SDK calls in the recorder must agree, so a repeated show or hide has to be absorbed before it
 * reaches the SDK.
 */
namespace Longshot.Game.Tests.Ads;

public class BannerTests
{
    [Theory]
    // calls in order (T toggle, S show, H hide), strip up, SDK show calls, SDK hide calls
    [InlineData("", false, 0, 0)]
    [InlineData("H", false, 0, 0)]
    [InlineData("S", true, 1, 0)]
    [InlineData("T", true, 1, 0)]
    [InlineData("TT", true, 1, 0)]
    [InlineData("TH", false, 1, 1)]
    [InlineData("THH", false, 1, 1)]
    [InlineData("THT", true, 2, 1)]
    [InlineData("THS", true, 2, 1)]
    [InlineData("THSS", true, 2, 1)]
    public void Banner_calls_follow_the_hidden_mark(string calls, bool shown, int showCalls, int hideCalls)
    {
        using var f = new AdsFixture().Start();
        Assert.Null(f.Overlay.Banner);
        foreach (char c in calls)
        {
            // THT gives two shows and one hide, because the second T finds the mark set. In TT the
            // second T finds the banner up and makes no SDK call.
            if (c == 'T') f.Controller.ToggleBannerVisibility();
            else if (c == 'S') f.Controller.ShowBanner();
            else f.Controller.HideBanner();
        }
        Assert.Equal(shown, f.Overlay.Banner != null);
        Assert.Equal(!shown, f.Controller.BannerIsHidden);
        Assert.Equal(showCalls, f.Memory.Count("ads", "ShowBanner"));
        Assert.Equal(hideCalls, f.Memory.Count("ads", "HideBanner"));
        // S alone puts the banner up yet leaves both flags false, and H after T leaves them true.
        Assert.Equal(calls.Contains('T'), f.Controller.BannerInit);
        Assert.Equal(calls.Contains('T'), f.Controller.isBannerShowing);
        if (shown)
        {
            Assert.Equal(Longshot.Platform.Ads.BannerPosition.BottomCenter, f.Overlay.Banner!.Position);
            Assert.All(f.Memory.Find("ads", "SetBannerExtraParameter"), r => Assert.Equal(("adaptive_banner", "true"), (r["key"], r["value"])));
        }
    }
}
