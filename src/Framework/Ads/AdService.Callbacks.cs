/*
 * Turns advert SDK events into playback flags, queued loads and analytics events; an interstitial
 * that closes or cannot be displayed queues the next load here, while both rewarded endings go
 * through OnRewardedEnd.
 */
using GrowRoll.Services.Ads;

namespace Plovane.HyperCasual;

// What the mediation SDK reports back, registered by the start-up.
public sealed partial class AdService
{
    void OnInterstitialHidden(string adUnitId, AdInfo info)
    {
        Playing = false;
        LastAdShown = true;
        // The load state must exist before this callback can fire, or the call throws.
        _interstitial!.Queue(QueueAtOnce);
    }

    /// <summary>
    /// Unlike hiding, a failed display does not set LastAdShown.
    /// </summary>
    void OnInterstitialDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        _firebase?.AddErrorEvent("AddService.InterstitialDisplayFailed");
        Playing = false;
        _interstitial!.Queue(QueueAtOnce);
    }

    void OnInterstitialLoadFailed(string adUnitId, AdError error) => OnLoadFailed(_interstitial!);

    void OnRewardedHidden(string adUnitId, AdInfo info)
    {
        OnRewardedEnd();
        LastAdShown = true;
    }

    void OnRewardedDisplayFailed(string adUnitId, AdError error, AdInfo info)
    {
        _firebase?.AddErrorEvent("AddService.RewardedDisplayFailed");
        OnRewardedEnd();
    }

    /// <summary>
    /// Records the reward without ending playback, which the hidden callback does.
    /// </summary>
    void OnRewardedReceived(string adUnitId, AdInfo info) => LastRewardedReceived = true;

    void OnRewardedLoadFailed(string adUnitId, AdError error) => OnLoadFailed(_rewarded!);

    void OnInterstitialRevenuePaid(string adUnitId, AdInfo info) => OnRevenuePaid("interstitial", info.Revenue);

    void OnRewardedRevenuePaid(string adUnitId, AdInfo info) => OnRevenuePaid("rewarded", info.Revenue);

    void OnBannerRevenuePaid(string adUnitId, AdInfo info) => OnRevenuePaid("banner", info.Revenue);

    void OnRevenuePaid(string placement, double revenue)
    {
        // Written as a negation so that NaN is dropped along with zero and negative amounts;
        // revenue <= 0 would let NaN through.
        if (!(revenue > 0)) return;
        _firebase?.AddEvent("pv_revenue", new FirebaseWrapper.Param("placement", placement), new FirebaseWrapper.Param("revenue", revenue));
    }
}
