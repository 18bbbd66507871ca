namespace Longshot.Platform.Review;

/// <summary>A review step under way: wait until <see cref="IsDone"/>, then read the error and the info.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; } = ReviewErrorCode.NoError;
    /// <summary>The review information (request step, without error).</summary>
    public ReviewInfo? Info { get; private set; }

    internal void Complete(ReviewErrorCode error, ReviewInfo? info)
    {
        Error = error;
        Info = error == ReviewErrorCode.NoError ? info : null;
        IsDone = true;
    }
}
