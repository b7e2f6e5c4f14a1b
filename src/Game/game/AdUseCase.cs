using System.Collections;
using GrowRoll.Engine.Device;
using Plovane.HyperCasual;

/// <summary>
/// The game's advert policy over the system service: refuses to start an advert while one plays, stops the sound
/// before a rewarded advert, reports its outcome through callbacks, and asks for the first rewarded advert once the
/// first interstitial is ready (only when a reward feature is on). Main thread only.
/// </summary>
public sealed class AdUseCase
{
    readonly SystemService _systemService;
    readonly Log _log;
    readonly bool _enabledReward;
    bool _loadedRewardAdFirst;

    /// <param name="systemService">A live, started service; the A/B switches are read now, once.</param>
    public AdUseCase(SystemService systemService)
    {
        _systemService = systemService;
        _log = (systemService.Scene ?? throw new ArgumentException("The system service must be live.", nameof(systemService))).Platform.Log;
        var ab = AbTests.instance;
        _enabledReward = ab is not null && (ab.TestReward || ab.Gacha);
    }

    /// <summary>Whether reward features were on at construction.</summary>
    public bool EnabledReward => _enabledReward;

    /// <summary>One frame: the one-time first rewarded load once an interstitial is ready. <paramref name="deltaTime"/> is not used.</summary>
    public void ManualUpdate(float deltaTime)
    {
        _ = deltaTime;
        if (!_systemService.InterstitialReady || _loadedRewardAdFirst) return;
        _loadedRewardAdFirst = true;
        if (_enabledReward) _systemService.LoadRewarded();
    }

    /// <summary>Whether a rewarded advert can play now; the skin and gacha windows take it as their readiness test.</summary>
    public bool ReadyToPlayRewardAd() => _systemService.RewardedReady;

    /// <summary>Shows an interstitial if the policy lets it; refused while an advert plays.</summary>
    public IEnumerator CoPlayInterstitial()
    {
        if (_systemService.AdPlaying)
        {
            _log.Error("AdUseCase::CoPlayInterstitial 既に広告再生中");
            yield break;
        }
        yield return _systemService.CoShowInterstitial();
    }

    /// <summary>Shows a rewarded advert, then calls exactly one of the callbacks: the reward only when it was earned.</summary>
    public IEnumerator CoPlayReward(Action? onReceivedReward, Action? onFailed)
    {
        if (_systemService.AdPlaying)
        {
            _log.Error("AdUseCase::CoPlayReward 既に広告再生中");
            onFailed?.Invoke();
            yield break;
        }
        _systemService.SoundManager?.StopAll(false);
        yield return _systemService.CoShowRewarded();
        _systemService.LoadRewarded();
        if (_systemService.LastRewardedReceived) onReceivedReward?.Invoke();
        else onFailed?.Invoke();
    }
}
