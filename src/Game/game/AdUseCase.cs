using System.Collections;
using GrowRoll.Engine.Device;
using Plovane.HyperCasual;

/// <summary>
/// Stand-in for the advert policy until adverts exist: every advert routine ends at once without showing
/// anything or granting a reward, and says so in the log the first time. Main thread only.
/// </summary>
public sealed class AdUseCase
{
    readonly Log _log;
    bool _toldInterstitial;
    bool _toldReward;

    /// <param name="systemService">A live service; its scene's log gets the notices.</param>
    public AdUseCase(SystemService systemService) =>
        _log = (systemService.Scene ?? throw new ArgumentException("The system service must be live.", nameof(systemService))).Platform.Log;

    /// <summary>One frame of the policy; there is nothing to time yet.</summary>
    public void ManualUpdate(float deltaTime) => _ = deltaTime;

    /// <summary>False: no rewarded advert can play.</summary>
    public bool ReadyToPlayRewardAd() => false;

    /// <summary>Ends at once: no interstitial is shown.</summary>
    public IEnumerator CoPlayInterstitial()
    {
        if (!_toldInterstitial)
        {
            _toldInterstitial = true;
            _log.Info("AdUseCase: adverts are not built yet; skipping the interstitial.");
        }
        yield break;
    }

    /// <summary>Ends at once: no rewarded advert is shown, so <paramref name="onReceivedReward"/> is never called; <paramref name="onFailed"/> is.</summary>
    public IEnumerator CoPlayReward(Action? onReceivedReward, Action? onFailed)
    {
        _ = onReceivedReward;
        if (!_toldReward)
        {
            _toldReward = true;
            _log.Info("AdUseCase: adverts are not built yet; skipping the rewarded advert.");
        }
        onFailed?.Invoke();
        yield break;
    }
}
