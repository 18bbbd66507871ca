namespace Longshot.Platform.Review;

/// <summary>The store's in-app review: request a flow (about 0.2 s), then launch it (a modal dialog).</summary>
public interface IStoreReview
{
    ReviewOperation RequestReviewFlow();
    /// <summary>Shows the dialog; the operation is done, without error, when the player submits or declines.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
