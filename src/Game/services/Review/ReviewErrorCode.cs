/// <summary>How an in-app review operation ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    ServiceUnavailable,
    NoReviewInfo,
    FlowFailed,
}
