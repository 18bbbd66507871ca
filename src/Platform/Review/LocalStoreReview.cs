/*
 * Acts out the store's review flow locally: each step returns a ReviewOperation at once and
 * completes it later through a callback posted to the PlatformContext. A request yields a numbered
 * ReviewInfo, which a launch needs before it shows a ReviewPresentation on the overlay. Error
 * codes come from the settings, and each step is recorded when called and again when completed.
 */
using Longshot.Platform.Overlay;

namespace Longshot.Platform.Review;

public sealed class LocalStoreReview : IStoreReview
{
    public const string Service = "review";
    public const float RequestSeconds = 0.2f;

    readonly PlatformContext _context;
    int _nextInfo = 1;

    internal LocalStoreReview(PlatformContext context) => _context = context;

    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        var error = _context.Settings.ReviewRequestError;
        Record("RequestReviewFlow");
        var info = new ReviewInfo(_nextInfo++);
        _context.Post(() =>
        {
            // Complete keeps the info only on NoError, but its number is spent either way: if
            // request 1 fails, the next info is 2.
            op.Complete(error, info);
            Record("ReviewFlowRequested", ("error", error));
        }, RequestSeconds, "review request");
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation();
        var error = info == null ? ReviewErrorCode.InvalidRequest : _context.Settings.ReviewLaunchError;
        Record("LaunchReviewFlow", ("info", info?.Id));
        if (error != ReviewErrorCode.NoError)
        {
            Finish(op, error, 0, false, RequestSeconds);
            return op;
        }
        var dialog = new ReviewPresentation((stars, submitted) => Finish(op, ReviewErrorCode.NoError, stars, submitted, 0f));
        // If the overlay does not show the dialog, the operation is ended here so that a caller
        // waiting on IsDone gets an answer.
        if (!_context.Overlay.Show(dialog)) Finish(op, ReviewErrorCode.InternalError, 0, false, 0f);
        return op;
    }

    void Finish(ReviewOperation op, ReviewErrorCode error, int stars, bool submitted, float delay) =>
        _context.Post(() =>
        {
            op.Complete(error, null);
            Record("ReviewFlowEnded", ("error", error), ("stars", stars), ("submitted", submitted));
        }, delay, "review launch");

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
