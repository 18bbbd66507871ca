using Longshot.Platform;
using Longshot.Platform.Ads;
using Longshot.Platform.Network;

namespace Longshot.Game.Tests.Ads;

public class AdRetryTests
{
    const float LocalAdsMediationInit = LocalAdsMediation.InitializeSeconds;

    /// <summary>Seconds between one failed load's end and the next load of that unit, read from the recorded calls.</summary>
    static List<double> Waits(AdsFixture f, string call, string unit)
    {
        var loads = f.Memory.Find("ads", call).Where(r => (string?)r["adUnitId"] == unit && r["state"] == null).ToList();
        var fails = f.Memory.Find("ads", "LoadFailed").Where(r => (string?)r["adUnitId"] == unit).ToList();
        var waits = new List<double>();
        foreach (var fail in fails)
        {
            var next = loads.FirstOrDefault(l => l.Time > fail.Time);
            if (next != null) waits.Add(Math.Round(next.Time - fail.Time));
        }
        return waits;
    }

    [Fact]
    public void Eleven_failed_loads_in_a_row_wait_two_four_eight_sixteen_thirty_two_then_sixty_four_seconds()
    {
        var expected = new double[] { 2, 4, 8, 16, 32, 64, 64, 64, 64, 64, 64 };
        using var f = new AdsFixture(new PlatformSettings { Network = NetworkMode.Offline });
        f.Host.StepSeconds = 0.05f;
        f.Start(waitForLoads: false);
        // Eleven failures and their waits, ending just after the twelfth load starts.
        f.Host.RunSeconds(LocalAdsMediationInit + (float)expected.Sum() + expected.Length + 0.5f);
        Assert.Equal(expected, Waits(f, "LoadInterstitial", f.Keys.InterstitialAdUnitId).Take(expected.Length));
        Assert.Equal(expected, Waits(f, "LoadRewarded", f.Keys.RewardedAdUnitId).Take(expected.Length));
        Assert.Equal(expected.Length, f.Controller.interstitialRetryAttempt);
        Assert.Equal(expected.Length, f.Controller.rewardedRetryAttempt);
    }

    [Fact]
    public void A_success_between_failures_does_not_shorten_the_next_wait()
    {
        using var f = new AdsFixture(new PlatformSettings { Network = NetworkMode.Offline });
        f.Host.StepSeconds = 0.05f;
        f.Start(waitForLoads: false);
        // Two failures (waits 2 and 4), then the third load succeeds.
        f.Host.RunSeconds(LocalAdsMediationInit + 1f + 2f + 1f + 2f);
        f.Services.Network.Mode = NetworkMode.Online;
        f.Host.RunSeconds(4f);
        Assert.True(f.Ads.IsInterstitialReady(f.Keys.InterstitialAdUnitId));

        // Showing it reloads on close; that load fails and waits the third step of the table.
        f.Controller.ShowInterstitial();
        f.CloseInterstitial();
        f.Services.Network.Mode = NetworkMode.Offline;
        f.Host.RunSeconds(12f);
        Assert.Equal(new double[] { 2, 4, 8 }, Waits(f, "LoadInterstitial", f.Keys.InterstitialAdUnitId).Take(3));
    }
}
