using System.Numerics;
using Longshot.Engine;
using Managers;

namespace Longshot.Game.Tests.Services;

public sealed class AppReviewControllerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly FakeReviewService _review = new();
    readonly List<Vector2> _releases = new();
    SceneObject? _prompt;

    public AppReviewControllerTests()
    {
        GameServices.Review = _review;
        EventManager.Instance.OnPointerUp += _releases.Add;
        _host.Loop.Scenes.Register(1, "menu", () =>
        {
            _prompt = new SceneObject("review");
            _prompt.AddComponent<AppReviewController>();
        });
    }

    public void Dispose()
    {
        GameServices.Clear();
        _host.Dispose();
    }

    // The hub is a kept manager: one subscription hears both menu starts.
    void OpenMenu() => _host.LoadScene(1);

    bool Rated => _host.Loop.Store.HasKey(PersistedKeys.RatingPopUp);

    [Fact]
    public void A_successful_flow_stores_the_flag_and_releases_the_pointer_at_the_origin_once()
    {
        OpenMenu();
        _host.RunSeconds(1f);
        Assert.Single(_review.RequestTimes);
        Assert.InRange(_review.RequestTimes[0], AppReviewController.ShowDelay - 0.001, AppReviewController.ShowDelay + 0.05);
        Assert.Equal(1, _review.Launches);
        Assert.True(Rated);
        Assert.Equal(PersistedKeys.FlagValue, _host.Loop.Store.GetInt(PersistedKeys.RatingPopUp));
        Assert.Equal(new[] { Vector2.Zero }, _releases);
    }

    [Fact]
    public void With_the_flag_present_the_prompt_deactivates_and_asks_nothing()
    {
        _host.Loop.Store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        OpenMenu();
        _host.RunSeconds(1f);
        Assert.False(_prompt!.ActiveSelf);
        Assert.Empty(_review.RequestTimes);
        Assert.Empty(_releases);
    }

    [Theory]
    [InlineData(ReviewErrorCode.ServiceUnavailable, ReviewErrorCode.NoError, 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.FlowFailed, 1)]
    public void A_failed_step_leaves_no_flag_and_the_next_menu_start_asks_again(
        ReviewErrorCode requestError, ReviewErrorCode launchError, int launches)
    {
        _review.RequestError = requestError;
        _review.LaunchError = launchError;
        OpenMenu();
        _host.RunSeconds(1f);
        Assert.False(Rated);
        Assert.Empty(_releases);
        Assert.Equal(launches, _review.Launches);

        _review.RequestError = ReviewErrorCode.NoError;
        _review.LaunchError = ReviewErrorCode.NoError;
        double reopened = _host.Loop.Time.GameTime;
        OpenMenu();
        _host.RunSeconds(1f);
        Assert.Equal(2, _review.RequestTimes.Count);
        Assert.InRange(_review.RequestTimes[1] - reopened, AppReviewController.ShowDelay - 0.001, AppReviewController.ShowDelay + 0.05);
        Assert.True(Rated);
        Assert.Equal(new[] { Vector2.Zero }, _releases);
    }

    [Fact]
    public void Without_a_review_service_the_prompt_stays_quiet()
    {
        GameServices.Review = null;
        OpenMenu();
        _host.RunSeconds(1f);
        Assert.False(Rated);
        Assert.Empty(_releases);
    }
}
