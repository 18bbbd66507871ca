/*
 * Checks when the menu's review prompt asks for a store review and when it remembers that it did.
 * Loading scene 1 creates an AppReviewController, which waits ShowDelay and then calls the
 * installed platform services; the tests answer the dialog in the overlay or let a step fail. The
 * outcome is read from the calls recorded by the services, the flag in the store and the pointer
 * releases on the event hub. Relaunch swaps in services with chosen outcomes while the host and
 * its store stay the same.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Tests.Platform;
using Longshot.Platform;
using Longshot.Platform.Overlay;
using Longshot.Platform.Review;
using Managers;

namespace Longshot.Game.Tests.Services;

public sealed class AppReviewControllerTests : IDisposable
{
    readonly PlatformFixture _f;
    readonly List<Vector2> _releases = new();
    readonly List<PlatformServices> _relaunched = new();
    /// <summary>
    /// Replaced on each menu load, so it refers to the prompt of the latest one.
    /// </summary>
    SceneObject? _prompt;

    /// <summary>
    /// The test runner needs a public constructor it can call without arguments; the settings go
    /// through the private one.
    /// </summary>
    public AppReviewControllerTests() : this(new PlatformSettings()) { }

    AppReviewControllerTests(PlatformSettings settings)
    {
        _f = new PlatformFixture(settings);
        // The hub is a kept manager: one subscription hears every menu start.
        EventManager.Instance.OnPointerUp += _releases.Add;
        // Only registers the builder; the prompt comes into being when OpenMenu loads the scene.
        _f.Host.Loop.Scenes.Register(1, "menu", () =>
        {
            _prompt = new SceneObject("review");
            _prompt.AddComponent<AppReviewController>();
        });
    }

    public void Dispose()
    {
        // The relaunched services work on the fixture's data directory, so they go before the
        // fixture.
        foreach (var s in _relaunched) s.Dispose();
        _f.Dispose();
    }

    /// <summary>The services of a later launch on the same data directory, with these review outcomes.</summary>
    PlatformServices Relaunch(ReviewErrorCode request, ReviewErrorCode launch)
    {
        // Install makes these the services the controller reaches from then on, so call this
        // before OpenMenu.
        var s = _f.Relaunch(new PlatformSettings { ReviewRequestError = request, ReviewLaunchError = launch }).Install();
        _relaunched.Add(s);
        return s;
    }

    /// <summary>
    /// Looks for the key alone; the stored value is checked separately.
    /// </summary>
    bool Rated => _f.Host.Loop.Store.HasKey(PersistedKeys.RatingPopUp);

    static List<double> RequestTimes(PlatformServices s) =>
        s.Memory!.Find(LocalStoreReview.Service, "RequestReviewFlow").Select(r => r.Time).ToList();

    double OpenMenu()
    {
        // Read before the load, so the measured delay includes the scene's start.
        double at = _f.Host.Loop.Time.RealTime;
        _f.Host.LoadScene(1);
        return at;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flow_ended_by_either_answer_stores_the_flag_and_releases_the_pointer_at_the_origin(bool submit)
    {
        double opened = OpenMenu();
        _f.Host.RunSeconds(0.5f);
        var asked = Assert.Single(RequestTimes(_f.Services));
        // The margins are a millisecond for rounding and 0.05 s for the frame on which the delay
        // runs out.
        Assert.InRange(asked - opened, AppReviewController.ShowDelay - 0.001, AppReviewController.ShowDelay + 0.05);
        var dialog = _f.Overlay.Shown<ReviewPresentation>();
        // Showing the dialog is not enough to store the flag; the player has to answer it first.
        Assert.False(Rated);
        Assert.True(submit ? dialog.Submit() : dialog.NotNow());
        // The answer reaches the controller over the following frames, so the flag is not read
        // straight after the button.
        _f.Host.RunFrames(2);
        Assert.True(Rated);
        Assert.Equal(PersistedKeys.FlagValue, _f.Host.Loop.Store.GetInt(PersistedKeys.RatingPopUp));
        Assert.Equal(new[] { Vector2.Zero }, _releases);
    }

    [Fact]
    public void With_the_flag_present_the_prompt_deactivates_and_asks_nothing()
    {
        // Set before the menu opens, because the prompt decides at its start whether to stay
        // active.
        _f.Host.Loop.Store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        OpenMenu();
        _f.Host.RunSeconds(1f);
        Assert.False(_prompt!.ActiveSelf);
        Assert.Empty(RequestTimes(_f.Services));
        Assert.Empty(_releases);
    }

    /// <summary>
    /// The first row fails at the request, the second at the launch after a good request. Both must
    /// end alike: one request, no dialog, no flag and no pointer release.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InternalError)]
    public void A_failed_step_leaves_no_flag_and_the_next_menu_start_asks_again(ReviewErrorCode request, ReviewErrorCode launch)
    {
        var failing = Relaunch(request, launch);
        OpenMenu();
        _f.Host.RunSeconds(1f);
        Assert.Single(RequestTimes(failing));
        Assert.Null(failing.HeadlessOverlay!.FullScreen);
        Assert.False(Rated);
        Assert.Empty(_releases);

        // The failed visit stored nothing, so with working services on the same store the prompt
        // must ask again.
        var working = Relaunch(ReviewErrorCode.NoError, ReviewErrorCode.NoError);
        double reopened = OpenMenu();
        _f.Host.RunSeconds(0.5f);
        var asked = Assert.Single(RequestTimes(working));
        Assert.InRange(asked - reopened, AppReviewController.ShowDelay - 0.001, AppReviewController.ShowDelay + 0.05);
        Assert.True(working.HeadlessOverlay!.Shown<ReviewPresentation>().Submit());
        _f.Host.RunFrames(2);
        Assert.True(Rated);
        // The list covers both visits, so a single entry also shows that the failed one added no
        // release.
        Assert.Equal(new[] { Vector2.Zero }, _releases);
    }
}
