/*
 * Checks how platform settings and keys are loaded and what the platform services write to
 * platform.jsonl. The settings tests write a platform.json into a new temporary directory and
 * compare what PlatformSettingsFile.Load returns. The key tests load the shipped keys, check their
 * form, then pass them through ads, attribution, login and analytics and search the resulting log
 * for them.
 */
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Ads;
using Longshot.Platform.Login;
using Longshot.Platform.Network;
using Longshot.Platform.Recording;
using Longshot.Platform.Review;

namespace Longshot.Game.Tests.Platform;

public class SettingsTests
{
    static string TempDir() => Directory.CreateTempSubdirectory("longshot-settings-").FullName;

    [Fact]
    public void Platform_file_sets_behaviour_and_the_command_line_wins()
    {
        string dir = TempDir();
        File.WriteAllText(Path.Combine(dir, "platform.json"), """
            { "network": "offline", "ads": "nofill", "failFirstLoads": 3, "rewardedCountdownSeconds": 2.5,
              "autoLogin": true, "login": "refuse", "ageRange": 8, "reviewLaunchError": "InternalError" }
            """);
        var fromFile = PlatformSettingsFile.Load(dir);
        Assert.Equal(NetworkMode.Offline, fromFile.Network);
        Assert.Equal(AdFill.NoFill, fromFile.Ads);
        Assert.Equal(3, fromFile.FailFirstLoads);
        Assert.Equal(2.5f, fromFile.RewardedCountdownSeconds);
        Assert.True(fromFile.AutoLogin);
        Assert.Equal(LoginOutcome.Refuse, fromFile.LoginOutcome);
        Assert.Equal(8, fromFile.AgeRange);
        Assert.Equal(ReviewErrorCode.InternalError, fromFile.ReviewLaunchError);

        // Only the two named arguments replace file values; failFirstLoads has no argument here
        // and so stays 3.
        var overridden = PlatformSettingsFile.Load(dir, network: "noroute", ads: "fill");
        Assert.Equal(NetworkMode.NoRoute, overridden.Network);
        Assert.Equal(AdFill.Fill, overridden.Ads);
        Assert.Equal(3, overridden.FailFirstLoads);
    }

    /// <summary>
    /// One row for each way to fail: an unknown word, a negative count, text where a number
    /// belongs, cut-off JSON, and an array as root.
    /// </summary>
    [Theory]
    [InlineData("{ \"network\": \"sometimes\" }")]
    [InlineData("{ \"failFirstLoads\": -1 }")]
    [InlineData("{ \"rewardedCountdownSeconds\": \"five\" }")]
    [InlineData("{ broken")]
    [InlineData("[]")]
    public void A_bad_platform_file_keeps_the_defaults_and_says_why(string json)
    {
        string dir = TempDir();
        File.WriteAllText(Path.Combine(dir, "platform.json"), json);
        // The log memory outlives a single test, so without this an error from an earlier row
        // could satisfy the check below.
        Log.ClearMemory();
        var s = PlatformSettingsFile.Load(dir);
        // Comparing whole settings objects shows that a bad entry changes nothing else; the
        // directory is still the one passed in.
        Assert.Equal(new PlatformSettings { DataDirectory = dir }, s);
        Assert.Contains(Log.RecentLines, l => l.Contains("ERROR") && l.Contains("platform.json"));
    }

    [Fact]
    public void Shipped_keys_have_the_forms_the_services_expect()
    {
        var keys = PlatformKeys.LoadShipped();
        // Validate returns the problems it finds, so an empty result means the keys have the
        // expected forms.
        Assert.Empty(keys.Validate());
        Assert.Equal(PlatformKeys.LevelTokenCount, keys.LevelCompleteTokens.Count);
        Assert.Equal(new[] { 5, 10, 15, 20, 25, 30, 35, 40 }, keys.AdImpressionTokens.Keys.OrderBy(k => k));
    }

    [Fact]
    public void Keys_and_tokens_never_reach_the_log_in_the_clear()
    {
        string dir = TempDir();
        using var host = new HeadlessHost(dataDirectory: dir);
        var settings = new PlatformSettings { DataDirectory = dir, Headless = true };
        // The block disposes the services before the log is read below.
        using (var services = PlatformServices.CreateLocal(settings, new Longshot.Platform.Overlay.HeadlessOverlay()))
        {
            var keys = services.Keys;
            services.Ads.SetSdkKey(keys.AdsSdkKey);
            services.Attribution.Start(new Longshot.Platform.Attribution.AttributionConfig { AppToken = keys.AttributionAppToken, SocialAppId = keys.SocialAppId });
            services.Attribution.TrackEvent(keys.LevelCompleteTokens[3]);
            services.Login.InitSdk(new PlatformSdkConfig(keys.LoginClientId, keys.LoginClientToken, keys.LoginServerAddress, "China"));
            // Puts the token in the middle of free text, so masking only whole argument values
            // would not pass.
            services.Analytics.LogEvent("leak_check", "note", "token " + keys.LoginClientToken + " inside");
        }
        string log = File.ReadAllText(Path.Combine(dir, "platform.jsonl"));
        var all = PlatformKeys.LoadShipped();
        foreach (var secret in all.Secrets()) Assert.DoesNotContain(secret, log);
        // The masked key must be present. Without this check, a log that had recorded nothing
        // would also contain no secrets.
        Assert.Contains(SecretMask.Mask(all.AdsSdkKey), log);
        // Each line must parse as JSON by itself and carry the same four properties, whichever
        // service wrote it.
        foreach (var line in File.ReadAllLines(Path.Combine(dir, "platform.jsonl")))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            Assert.True(doc.RootElement.TryGetProperty("time", out _));
            Assert.True(doc.RootElement.TryGetProperty("service", out _));
            Assert.True(doc.RootElement.TryGetProperty("call", out _));
            Assert.True(doc.RootElement.TryGetProperty("args", out _));
        }
    }
}
