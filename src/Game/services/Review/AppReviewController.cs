using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Review;
using Managers;

/// <summary>
/// Asks once per device for a store review: each start of its scene tries again until one
/// review flow has run to its end without an error.
/// </summary>
/// <remarks>
/// Its success raises a screen release at (0, 0), which a level's aiming input would take as a
/// shot: place it in the menu, never in a level scene.
/// </remarks>
public sealed class AppReviewController : Component
{
    public const float ShowDelay = 0.1f;

    IStoreReview? _reviewManager;
    ReviewInfo? _playReviewInfo;

    protected override void OnStart()
    {
        if (PersistedStore.HasKey(PersistedKeys.RatingPopUp))
        {
            SceneObject.SetActive(false);
            return;
        }
        if (PlatformServices.Current.IsInert)
        {
            Log.Warn("AppReviewController: no platform services, no review prompt");
            return;
        }
        _reviewManager = PlatformServices.Current.Review;
        Invoke(nameof(ShowReviewPanel), ShowDelay);
    }

    void ShowReviewPanel() => StartRoutine(RequestReview());

    IEnumerator RequestReview()
    {
        var request = _reviewManager!.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Info == null) yield break;

        _playReviewInfo = request.Info;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return new WaitUntil(() => launch.IsDone);
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError) yield break;

        PersistedStore.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        EventManager.Instance.ONOnPointerUp(Vector2.Zero);
    }
}
