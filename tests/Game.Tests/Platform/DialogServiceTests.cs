/*
 * Runs the login, review, web page, device and inert services from code, answering dialogs through
 * the fixture's headless overlay. Results arrive as the host is stepped with Frame or RunSeconds,
 * so a test acts, checks that nothing has come yet, steps, and checks again. LoginFixture does the
 * setup shared by the login tests, initialising the platform SDK and then AntiAddiction. Calls
 * that leave no visible result are checked through the memory recorder.
 */
using Longshot.Platform;
using Longshot.Platform.Login;
using Longshot.Platform.Overlay;
using Longshot.Platform.Review;

namespace Longshot.Game.Tests.Platform;

public class DialogServiceTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The list is the one the callback
    /// fills, so codes appear in it as the host runs.
    /// </summary>
    static (List<int> codes, PlatformFixture f) LoginFixture(PlatformSettings settings)
    {
        var f = new PlatformFixture(settings);
        var codes = new List<int>();
        var keys = f.Services.Keys;
        f.Services.Login.InitSdk(new PlatformSdkConfig(keys.LoginClientId, keys.LoginClientToken, keys.LoginServerAddress, "China"));
        f.Services.AntiAddiction.Init(new AntiAddictionConfig(keys.LoginClientId, true, false), (code, _) => codes.Add(code));
        return (codes, f);
    }

    [Theory]
    [InlineData(true, AntiAddictionCodes.LoginSuccess, PlatformSettings.DefaultAgeRange)]
    [InlineData(false, AntiAddictionCodes.LoginRefused, AntiAddictionCodes.UnknownAgeRange)]
    public void The_login_dialog_posts_its_answer_after_the_press(bool logIn, int code, int ageRange)
    {
        var (codes, f) = LoginFixture(new PlatformSettings());
        using (f)
        {
            f.Services.AntiAddiction.Startup("player", false);
            var dialog = f.Overlay.Shown<LoginPresentation>();
            // The open dialog suspends game time; the count must be back at zero once the answer
            // is delivered, or the game would stay paused.
            Assert.True(f.Host.Loop.Time.SuspendCount > 0);
            // Five seconds without a code show that the dialog waits for a press and does not time
            // out.
            f.Host.RunSeconds(5f);
            Assert.Empty(codes);
            Assert.True(logIn ? dialog.LogIn() : dialog.Refuse());
            // The press only queues the answer. The callback runs in the next frame, not inside
            // LogIn or Refuse.
            Assert.Empty(codes);
            f.Host.Frame();
            Assert.Equal(new[] { code }, codes);
            Assert.Equal(ageRange, f.Services.AntiAddiction.AgeRange);
            Assert.Equal(0, f.Host.Loop.Time.SuspendCount);
        }
    }

    [Fact]
    public void Auto_login_answers_after_about_a_second_without_a_dialog()
    {
        var (codes, f) = LoginFixture(new PlatformSettings { AutoLogin = true, AgeRange = 16 });
        using (f)
        {
            f.Services.AntiAddiction.Startup("player", false);
            Assert.Null(f.Overlay.FullScreen);
            // 0.9 s and then 0.9 + 0.2 = 1.1 s put the two checks on either side of the one-second
            // delay.
            f.Host.RunSeconds(0.9f);
            Assert.Empty(codes);
            f.Host.RunSeconds(0.2f);
            Assert.Equal(new[] { AntiAddictionCodes.LoginSuccess }, codes);
            Assert.Equal(16, f.Services.AntiAddiction.AgeRange);
        }
    }

    [Fact]
    public void Startup_before_init_does_nothing_and_platform_init_is_idempotent()
    {
        using var f = new PlatformFixture(new PlatformSettings { AutoLogin = true });
        f.Services.AntiAddiction.Startup("player", false);
        f.Host.RunSeconds(2f);
        Assert.Null(f.Overlay.FullScreen);
        var config = new PlatformSdkConfig("id", "token", "https://id.example", "China");
        f.Services.Login.InitSdk(config);
        f.Services.Login.InitSdk(config);
        Assert.True(f.Services.Login.IsInitialized);
        // The recorder counts calls, not effects, so the harmless second InitSdk still makes two.
        Assert.Equal(2, f.Memory.Count("platformSdk", "InitSdk"));
    }

    /// <summary>
    /// The rows cover success, a failed request, and a good request whose launch fails. Only the
    /// first shows a dialog.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, true)]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, false)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InternalError, false)]
    public void Review_flow_runs_both_steps_or_ends_at_the_injected_error(ReviewErrorCode requestError, ReviewErrorCode launchError, bool dialogShown)
    {
        using var f = new PlatformFixture(new PlatformSettings { ReviewRequestError = requestError, ReviewLaunchError = launchError });
        var review = f.Services.Review;
        var request = review.RequestReviewFlow();
        Assert.False(request.IsDone);
        // The extra 0.02 s carries the run past the moment the request is due.
        f.Host.RunSeconds(LocalStoreReview.RequestSeconds + 0.02f);
        Assert.True(request.IsDone);
        Assert.Equal(requestError, request.Error);
        // A failed request has no Info to launch with, so this row ends here.
        if (requestError != ReviewErrorCode.NoError)
        {
            Assert.Null(request.Info);
            return;
        }
        var launch = review.LaunchReviewFlow(request.Info!);
        Assert.Equal(dialogShown, f.Overlay.FullScreen is ReviewPresentation);
        if (dialogShown)
        {
            var dialog = f.Overlay.Shown<ReviewPresentation>();
            // A rating above the maximum is cut down to MaxStars instead of being refused.
            dialog.Stars = 9;
            Assert.Equal(ReviewPresentation.MaxStars, dialog.Stars);
            Assert.True(dialog.NotNow());
        }
        // With a dialog, the launch ends after NotNow; with an injected error, it ends without
        // one. The same wait covers both.
        f.Host.RunSeconds(0.3f);
        Assert.True(launch.IsDone);
        Assert.Equal(launchError, launch.Error);
    }

    /// <summary>
    /// The scheme decides most rows. "example.com" fails for having none, and the newline row fails
    /// although it starts with https.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///opt/longshot/privacy.html", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("example.com", false)]
    [InlineData("https://example.com/\n--x", false)]
    [InlineData("", false)]
    public void Web_pages_open_only_http_https_and_file_addresses(string address, bool accepted)
    {
        using var f = new PlatformFixture();
        Assert.Equal(accepted, f.Services.WebPage.Open(address));
        // A refused address is recorded too, so exactly one record is expected in both outcomes;
        // its state tells them apart.
        var record = Assert.Single(f.Memory.Find("webPage", "Open"));
        Assert.StartsWith(accepted ? "headless" : "refused", (string)record["state"]!);
    }

    [Fact]
    public void Device_id_is_stable_across_launches_and_haptics_are_counted()
    {
        using var f = new PlatformFixture();
        string id = f.Services.Device.DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // Relaunch builds a second set of services on the same directory, so equal ids mean the id
        // outlives the set that made it.
        using (var again = f.Relaunch()) Assert.Equal(id, again.Device.DeviceId);
        var haptics = (Longshot.Platform.Haptics.LocalHaptics)f.Services.Haptics;
        haptics.Pop();
        haptics.Pop();
        haptics.Nope();
        Assert.Equal((2, 0, 1), (haptics.PopCount, haptics.PeekCount, haptics.NopeCount));
    }

    [Fact]
    public void Before_a_host_installs_its_services_the_current_set_is_inert()
    {
        // A bare host installs no platform services, which leaves Current at its inert set.
        using var host = new Longshot.Engine.HeadlessHost();
        var inert = PlatformServices.Current;
        Assert.True(inert.IsInert);
        int calls = 0;
        inert.Ads.Initialized += () => calls++;
        inert.Ads.Initialize();
        inert.Social.Initialize(() => calls++);
        inert.RemoteConfig.FetchAndActivateAsync();
        Assert.False(inert.Network.IsReachable);
        // Gives a late callback two seconds to show itself. Both the ads event and the social
        // callback would raise the same counter.
        host.RunSeconds(2f);
        Assert.Equal(0, calls);
        Assert.False(inert.Ads.IsInitialized);
    }
}
