/// <summary>The store's in-app review service.</summary>
public interface IReviewService
{
    IReviewFlowRequest RequestReviewFlow();

    IReviewOperation LaunchReviewFlow(ReviewInfo info);
}
