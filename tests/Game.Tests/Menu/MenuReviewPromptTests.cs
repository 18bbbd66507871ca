using Longshot.Engine;
using Longshot.Game.Scenes;
using Longshot.Platform.Overlay;
using Longshot.Platform.Review;
using Managers;

namespace Longshot.Game.Tests.Menu;

/// <summary>The store review asks from the real menu scene, once per device, and never from a level.</summary>
public class MenuReviewPromptTests
{
    [Fact]
    public void The_menu_asks_for_a_review_until_one_flow_ends_and_never_again()
    {
        using var f = new MenuFixture(reviewed: false);
        int Requests() => f.Services.Memory!.Count(LocalStoreReview.Service, "RequestReviewFlow");
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1, Requests());
        Assert.True(f.Services.HeadlessOverlay!.Shown<ReviewPresentation>().NotNow());
        f.Host.RunFrames(2);
        Assert.True(f.Store.HasKey(PersistedKeys.RatingPopUp));

        f.Host.LoadScene(SceneCatalog.MenuScene);
        f.Host.RunSeconds(1f);
        Assert.Equal(1, Requests());
        Assert.Null(f.Services.HeadlessOverlay!.FullScreen);
    }

    [Fact]
    public void A_level_scene_holds_no_review_prompt()
    {
        // Its closing release at (0, 0) would be taken for a shot there.
        using var session = GameSession.Headless();
        session.Host.LoadScene(SceneCatalog.LevelBuildIndex(1));
        session.Host.RunSeconds(0.5f);
        Assert.Null(SceneObject.FindFirst<AppReviewController>());
        Assert.Equal(0, session.Platform.Memory!.Count(LocalStoreReview.Service, "RequestReviewFlow"));
    }
}
