using System.Collections;

namespace Plovane.HyperCasual;

// The advert entry points: the interstitial policy with the connection check and the one-time store review.
public sealed partial class SystemService
{
    /// <summary>The advert service (set in the scene); without one there are no adverts and analytics starts at once.</summary>
    public AdService? AdService { get; set; }

    /// <summary>The store review request (set in the scene); without one the review counts as asked with nothing shown.</summary>
    public StoreReview? StoreReview { get; set; }

    public bool AdPlaying => AdService is { Playing: true };

    public bool LastAdShown => AdService is { LastAdShown: true };

    public bool LastRewardedReceived => AdService is { LastRewardedReceived: true };

    public bool InterstitialReady => AdService is { InterstitialReady: true };

    public bool RewardedReady => AdService is { RewardedReady: true };

    /// <summary>
    /// An interstitial occasion: first waits behind the no-connection window while the device has been offline too
    /// long; then, once per installation after enough play time, asks for a store review instead; otherwise shows an
    /// interstitial if one is loaded.
    /// </summary>
    public IEnumerator CoShowInterstitial()
    {
        if (NoConnectionWindow is not null) yield return StartRoutine(NoConnectionWindow.CoTryShow());

        var record = Record;
        if (!record.ReviewRequested && record.TotalPlayTime >= ReviewRequestTimeInSeconds)
        {
            Log.Info($"StoreReview: {record.TotalPlayTime} >= {ReviewRequestTimeInSeconds}");
            if (StoreReview is not null) yield return StartRoutine(StoreReview.CoRequestReview());
            Analytics.AddEvent("pv_store_review");
            record.ReviewRequested = true;
            Save();
            yield break;
        }

        if (AdService is not null) yield return StartRoutine(AdService.CoShowInterstitial());
    }

    /// <summary>Shows a rewarded advert if one is loaded; ends when it has closed or was not shown.</summary>
    public IEnumerator CoShowRewarded()
    {
        if (AdService is not null) yield return StartRoutine(AdService.CoShowRewarded());
    }

    /// <summary>Asks for the banner to be hidden.</summary>
    public void HideBanner() => AdService?.HideBanner();

    /// <summary>Asks for a rewarded advert to be loaded soon.</summary>
    public void LoadRewarded() => AdService?.LoadRewarded();

    /// <summary>Opens the mediation SDK's debugging screen.</summary>
    public void ShowMediationDebugger() => AdService?.ShowMediationDebugger();
}
