/*
 * Simulates a review flow for tests: a request or a launch returns an unfinished operation at
 * once, and a callback posted to the current game loop's main thread completes it, so a caller
 * must let the loop run before IsDone turns true.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Services;

/// <summary>A review service whose operations end 0.2 s later on the main thread, with injectable errors.</summary>
public sealed class FakeReviewService : IReviewService
{
    public const float StepSeconds = 0.2f;

    public ReviewErrorCode RequestError { get; set; }
    public ReviewErrorCode LaunchError { get; set; }
    public List<double> RequestTimes { get; } = new();
    public int Launches { get; private set; }

    sealed class Operation : IReviewFlowRequest
    {
        public bool IsDone { get; set; }
        public ReviewErrorCode Error { get; set; }
        public ReviewInfo? Info { get; set; }
    }

    public IReviewFlowRequest RequestReviewFlow()
    {
        RequestTimes.Add(GameLoop.Current.Time.GameTime);
        var op = new Operation();
        GameLoop.Current.MainThread.Post(() =>
        {
            // The error is read when the callback runs, so a test can still change it after the
            // request; a failed request leaves Info null.
            op.Error = RequestError;
            if (RequestError == ReviewErrorCode.NoError) op.Info = new ReviewInfo("review-" + RequestTimes.Count);
            op.IsDone = true;
        }, StepSeconds);
        return op;
    }

    public IReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        Launches++;
        var op = new Operation();
        GameLoop.Current.MainThread.Post(() => { op.Error = LaunchError; op.IsDone = true; }, StepSeconds);
        return op;
    }
}
