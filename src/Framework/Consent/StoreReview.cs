using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Routines;
using GrowRoll.Services.Ads;

namespace Plovane;

/// <summary>
/// Asks the store's in-app review service for a review: request a flow, then launch it. Errors are logged with the
/// code's name and never retried; whether the store showed anything is not reported. Main thread only.
/// </summary>
public sealed class StoreReview : Behaviour
{
    /// <summary>The store's review service (set in the scene); without it a request logs and ends.</summary>
    public LocalStoreReview? ReviewService { get; set; }

    /// <summary>Runs one review request to its end.</summary>
    public IEnumerator CoRequestReview() => CoRequestReview(null);

    /// <summary>Runs one review request to its end, then calls <paramref name="onComplete"/> if given.</summary>
    public IEnumerator CoRequestReview(Action? onComplete)
    {
        var log = LiveScene.Platform.Log;
        if (ReviewService is null)
        {
            log.Error("RequestReviewFlow Error: the store has no review service");
            onComplete?.Invoke();
            yield break;
        }
        var request = ReviewService.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        log.Info("CoAndroidReview: RequestReviewFlow()");
        if (request.Error != ReviewErrorCode.NoError)
        {
            log.Error("RequestReviewFlow Error: " + request.Error);
            onComplete?.Invoke();
            yield break;
        }

        var launch = ReviewService.LaunchReviewFlow(request.Result);
        log.Info("CoAndroidReview: LauncheReviewFlow()");
        yield return Wait.Until(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError) log.Error("LaunchReviewFlow Error: " + launch.Error);
        log.Info("CoAndroidReview end : " + launch.Error);
        onComplete?.Invoke();
    }

    /// <summary>Starts <see cref="CoRequestReview(Action?)"/> on <paramref name="runner"/>.</summary>
    public void RequestReview(Behaviour runner, Action? onComplete) => runner.StartRoutine(CoRequestReview(onComplete));
}
