/// <summary>The request for a review flow; on success it carries the review information.</summary>
public interface IReviewFlowRequest : IReviewOperation
{
    ReviewInfo? Info { get; }
}
