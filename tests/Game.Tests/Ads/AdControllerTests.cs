/*
 * Checks when interstitials appear: on a menu load, where AdController decides from stored values,
 * and on a direct request to the ads controller. Stored counts and flags are seeded before the
 * start, then time is run forward on the headless host so that simulated loads can finish. Results
 * are read from the overlay's full-screen content and from the recorded ads calls.
 */
using Longshot.Engine;
using Longshot.Platform.Ads;
using Longshot.Platform.Overlay;
using Managers;

namespace Longshot.Game.Tests.Ads;

public class AdControllerTests
{
    const int MenuIndex = 1;

    /// <summary>
    /// Leaves the request key out altogether when nothing is requested, rather than storing another
    /// value, and starts the ads before the menu is loaded.
    /// </summary>
    static AdsFixture Menu(bool requested, int completedLevels)
    {
        var f = new AdsFixture(stored: s =>
        {
            s.SetInt(PersistedKeys.CompletedLevelCount, completedLevels);
            if (requested) s.SetInt(PersistedKeys.ShowInterstitial, PersistedKeys.FlagValue);
        });
        f.Host.Loop.Scenes.Register(MenuIndex, "menu", () => new SceneObject(nameof(AdController)).AddComponent<AdController>());
        _ = GameManager.Instance;
        f.Start();
        return f;
    }

    static bool InterstitialShown(AdsFixture f) => f.Overlay.FullScreen is AdPresentation { Format: AdFormat.Interstitial };

    [Theory]
    // request key present, levels completed, interstitial expected
    [InlineData(true, 4, false)]
    [InlineData(true, 5, true)]
    [InlineData(true, 12, true)]
    [InlineData(false, 12, false)]
    public void The_menu_shows_an_interstitial_only_with_the_request_and_five_completed_levels(bool requested, int completed, bool shown)
    {
        using var f = Menu(requested, completed);
        f.Host.LoadScene(MenuIndex);
        Assert.Equal(shown, InterstitialShown(f));
    }

    [Fact]
    public void Once_requested_every_menu_load_of_the_run_shows_one()
    {
        using var f = Menu(requested: true, completedLevels: 5);
        for (int load = 0; load < 3; load++)
        {
            f.Host.LoadScene(MenuIndex);
            Assert.True(InterstitialShown(f), "menu load " + load);
            f.CloseInterstitial();
            // Closing leads to a new load; without this wait the next menu load would find no
            // interstitial ready.
            f.Host.RunSeconds(LocalAdsMediation.LoadSeconds + 0.1f);
        }
        Assert.Equal(3, f.Controller.InterstitialAdShownCount);
        Assert.True(f.Host.Loop.Store.HasKey(PersistedKeys.ShowInterstitial));
    }

    [Fact]
    public void An_interstitial_that_is_not_ready_is_logged_and_loaded_instead()
    {
        using var f = new AdsFixture().Start(waitForLoads: false);
        f.Host.RunSeconds(LocalAdsMediation.InitializeSeconds + 0.05f);
        // Initialisation is over but the first load is not; clearing the record leaves only the
        // calls that follow from ShowInterstitial.
        f.Memory.Clear();
        f.Controller.ShowInterstitial();
        Assert.Null(f.Overlay.FullScreen);
        Assert.Equal(ZarvoController.InterstitialNotReadyLog, Assert.Single(f.Memory.Find("ads", "DebugLog"))["message"]);
        Assert.Single(f.Memory.Find("ads", "LoadInterstitial"));

        f.Host.RunSeconds(LocalAdsMediation.LoadSeconds + 0.1f);
        f.Controller.ShowInterstitial();
        Assert.True(InterstitialShown(f));
        Assert.Equal(ZarvoController.ShowInterstitialLog, f.Memory.Find("ads", "DebugLog")[^1]["message"]);
    }
}
