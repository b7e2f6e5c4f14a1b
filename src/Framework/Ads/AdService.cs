using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.UI;
using GrowRoll.Services.Ads;

namespace Plovane.HyperCasual;

/// <summary>
/// Loads and shows interstitial and rewarded adverts through the mediation SDK, with a header bid before the first
/// load of each kind. Failed loads retry after 2, 4, 8, 16, 32, then 64 s; readiness is polled; <see cref="Playing"/>
/// tells whether an advert is on screen; revenue goes to analytics; the country and consent are read from the SDK;
/// an emergency "next" button ends the wait for an advert that never closes. Started by the system service, which
/// runs <see cref="ManualUpdate"/> every frame. Main thread only.
/// </summary>
public sealed partial class AdService : Behaviour
{
    const float QueueAtOnce = 0.001f;
    const int MaxBackOffPower = 6;

    AdLoadState? _interstitial;
    AdLoadState? _rewarded;
    FirebaseWrapper? _firebase;
    float _loadStateCheckTimer;
    bool _bannerDisableRequested;

    /// <summary>Seconds an advert may stay on screen before the emergency button shows (default 5).</summary>
    public float EmergencyNextButtonWaitTime { get; set; } = 5f;

    /// <summary>Period of the readiness poll in seconds (default 1).</summary>
    public float CheckLoadStateInterval { get; set; } = 1f;

    /// <summary>The button that ends the waiting for an advert; optional.</summary>
    public Button? EmergencyNextButton { get; set; }

    /// <summary>The mediation SDK (set in the scene); without it there are no adverts.</summary>
    public LocalMediationSdk? Mediation { get; set; }

    /// <summary>The header-bidding SDK (set in the scene).</summary>
    public LocalHeaderBidding? HeaderBidding { get; set; }

    /// <summary>The build's keys, from the settings file (set in the scene).</summary>
    public AdServiceKeys Keys { get; set; } = new();

    /// <summary>The key set, made once the mediation SDK is up; null before.</summary>
    public AdKeys? AdKeys { get; private set; }

    /// <summary>An advert was shown and has not closed yet.</summary>
    public bool Playing { get; private set; }

    /// <summary>The last show ended with the advert closed (by the player or by the emergency button).</summary>
    public bool LastAdShown { get; private set; }

    /// <summary>The last rewarded advert granted its reward.</summary>
    public bool LastRewardedReceived { get; private set; }

    /// <summary>The SDK's country code names China.</summary>
    public bool IsInChina { get; private set; }

    /// <summary>The user has not consented and the consent dialog applies.</summary>
    public bool NeedGdprDialog { get; private set; }

    /// <summary>Consecutive load failures of each kind.</summary>
    public int InterstitialLoadFailCount => _interstitial?.FailCount ?? 0;

    public int RewardedLoadFailCount => _rewarded?.FailCount ?? 0;

    /// <summary>The load states' timers: seconds left while queued (see <see cref="AdLoadState"/>).</summary>
    public float InterstitialLoadTimer => _interstitial?.Timer ?? 0f;

    public float RewardedLoadTimer => _rewarded?.Timer ?? float.MinValue;

    public bool InterstitialReady => _interstitial is { IsReady: true };

    public bool RewardedReady => _rewarded is { IsReady: true };

    public bool IsInterstitialLoading => _interstitial is { IsLoading: true };

    public bool IsRewardedLoading => _rewarded is { IsLoading: true };

    public bool IsInterstitialQueued => _interstitial is { IsQueuedOrLoading: true };

    public bool IsRewardedQueued => _rewarded is { IsQueuedOrLoading: true };

    /// <summary>Whether a hide request for the banner waits for the next step.</summary>
    public bool BannerDisableRequested => _bannerDisableRequested;

    Log Log => LiveScene.Platform.Log;

    /// <summary>
    /// Start-up: waits for the mediation SDK, makes the key set, starts the header-bidding SDK and waits for it, then
    /// registers the callbacks, queues the first interstitial and reads the country and consent. Without an SDK or a
    /// mediation key adverts are off and the routine ends at once, and without a header-bidding app id it does not wait
    /// for that SDK, so that nothing waits for an SDK that never starts.
    /// </summary>
    public IEnumerator CoStart(SystemService systemService, FirebaseWrapper firebase)
    {
        if (EmergencyNextButton is not null)
        {
            EmergencyNextButton.Clicked += OnClickEmergencyNextButton;
            EmergencyNextButton.GameObject.SetActive(false);
        }
        _firebase = firebase;
        _loadStateCheckTimer = CheckLoadStateInterval;
        if (Mediation is null || !AdKeys.Exists(Keys.MediationSdkKey))
        {
            Log.Info("AdService: no mediation SDK or key; nothing waits for adverts.");
            yield break;
        }

        while (!Mediation.IsInitialized) yield return null;

        Log.Info("Call FBAdSettingsBridgeSetAdvertiserTrackingEnabled()");
        try { SetAdvertiserTrackingEnabled(false); }
        catch (Exception e) { Log.Exception(e); }

        var keys = Plovane.AdKeys.Instantiate(Keys, Log);
        // Without an app id the header-bidding SDK never initialises; loads then go without bids instead of waiting for it.
        if (HeaderBidding is not null && AdKeys.Exists(keys.AmazonAppId))
        {
            HeaderBidding.Initialize(keys.AmazonAppId ?? "");
            HeaderBidding.SetMediationNetwork(nameof(LocalMediationSdk));
            HeaderBidding.EnableLogging(false);
            HeaderBidding.EnableTesting(false);
            while (!HeaderBidding.IsInitialized) yield return null;
        }
        Start(keys);
    }

    /// <summary>The per-frame step: the load countdowns (rewarded first), the readiness poll and a banner hide request.</summary>
    public void ManualUpdate()
    {
        if (AdKeys is null || _interstitial is null || _rewarded is null) return;
        float dt = Time.UnscaledDeltaTime;

        if (_rewarded.IsQueuedOrLoading)
        {
            if (_rewarded.IsQueued) CountDown(_rewarded, dt);
        }
        else if (_interstitial.IsQueued)
        {
            CountDown(_interstitial, dt);
        }

        _loadStateCheckTimer -= dt;
        if (_loadStateCheckTimer <= 0f)
        {
            if (_rewarded.IsLoading) PollReadiness(_rewarded);
            if (_interstitial.IsLoading) PollReadiness(_interstitial);
            _loadStateCheckTimer = CheckLoadStateInterval;
        }

        if (_bannerDisableRequested && AdKeys.Exists(AdKeys.MaxBannerAdUnitId))
        {
            Mediation!.Banner.Hide(AdKeys.MaxBannerAdUnitId!);
            _bannerDisableRequested = false;
        }
    }

    /// <summary>Asks for a rewarded advert to be loaded soon; cuts short a running retry delay.</summary>
    public void LoadRewarded()
    {
        if (_rewarded is null) return;
        Log.Info($"LoadRewarded: {(_rewarded.IsLoading ? "True" : "False")} {(_rewarded.IsReady ? "True" : "False")} T={_rewarded.Timer}");
        if (_rewarded.IsReady || _rewarded.IsLoading) return;
        _rewarded.Queue(QueueAtOnce);
    }

    /// <summary>Shows one interstitial if one is ready; ends when it has closed or was not shown.</summary>
    public IEnumerator CoShowInterstitial() => CoShow(_interstitial, rewarded: false);

    /// <summary>Shows one rewarded advert if one is ready; ends when it has closed or was not shown.</summary>
    public IEnumerator CoShowRewarded() => CoShow(_rewarded, rewarded: true);

    /// <summary>Asks for the banner to be hidden at the next step.</summary>
    public void HideBanner() => _bannerDisableRequested = true;

    /// <summary>Opens the mediation SDK's debugger screen.</summary>
    public void ShowMediationDebugger() => Mediation?.ShowMediationDebugger();

    /// <summary>Does nothing on this platform.</summary>
    public void TryUpdateConversionValue(int interstitialCount, int rewardedCount, string? firstOpenTimeStr)
    {
        _ = (interstitialCount, rewardedCount, firstOpenTimeStr);
    }

    /// <summary>interstitials + 1.4 × rewarded, rounded half to even, at most 63.</summary>
    public static int CalcConversionValue(int interstitialCount, int rewardedCount) =>
        Math.Min(63, (int)MathF.Round(interstitialCount + 1.4f * rewardedCount, MidpointRounding.ToEven));

    /// <summary>The emergency button's click: the advert counts as shown and the wait ends.</summary>
    public void OnClickEmergencyNextButton()
    {
        Playing = false;
        LastAdShown = true;
        EmergencyNextButton?.GameObject.SetActive(false);
    }

    /// <summary>The state change of a closed interstitial, without touching <see cref="LastAdShown"/>.</summary>
    public void OnInterstitialEnd()
    {
        Playing = false;
        _interstitial?.Queue(QueueAtOnce);
    }

    /// <summary>The state change of a closed rewarded advert, without touching <see cref="LastAdShown"/>.</summary>
    public void OnRewardedEnd()
    {
        Playing = false;
        _rewarded?.SetIdle();
        if (!LastRewardedReceived) LoadRewarded();
    }

    void Start(AdKeys keys)
    {
        var mediation = Mediation!;
        _interstitial = new AdLoadState("Interstitial", mediation.Interstitial, keys.MaxInterstitialAdUnitId, keys.AmazonVideoInterSlotId);
        _rewarded = new AdLoadState("Rewarded", mediation.Rewarded, keys.MaxRewardedAdUnitId, keys.AmazonRewardedSlotId);
        _rewarded.SetIdle();
        AdKeys = keys;

        if (AdKeys.Exists(keys.MaxBannerAdUnitId)) mediation.Banner.RevenuePaid += OnBannerRevenuePaid;
        if (_interstitial.UnitExists)
        {
            mediation.Interstitial.DisplayFailed += OnInterstitialDisplayFailed;
            mediation.Interstitial.Hidden += OnInterstitialHidden;
            mediation.Interstitial.RevenuePaid += OnInterstitialRevenuePaid;
            mediation.Interstitial.LoadFailed += OnInterstitialLoadFailed;
            _interstitial.Queue(QueueAtOnce);
        }
        else
        {
            _interstitial.SetIdle();
        }
        if (_rewarded.UnitExists)
        {
            mediation.Rewarded.DisplayFailed += OnRewardedDisplayFailed;
            mediation.Rewarded.Hidden += OnRewardedHidden;
            mediation.Rewarded.RevenuePaid += OnRewardedRevenuePaid;
            mediation.Rewarded.RewardReceived += OnRewardedReceived;
            mediation.Rewarded.LoadFailed += OnRewardedLoadFailed;
        }

        var config = mediation.Configuration!;
        string code = (config.CountryCode ?? "").ToUpperInvariant();
        IsInChina = code.Contains("CN") || code.Contains("CHN") || code.Contains("CHINA");
        Log.Info("CountryCode: " + code + " isInChina=" + (IsInChina ? "True" : "False"));

        NeedGdprDialog = false;
        if (mediation.HasUserConsent) return;
        NeedGdprDialog = config.ConsentDialogState == ConsentDialogState.Applies;
        Log.Info("ConsentDialogState: " + config.ConsentDialogState);
    }

    // A desktop has no advertiser-tracking switch; the call is kept so that its failure path is the same.
    void SetAdvertiserTrackingEnabled(bool enabled)
    {
        _ = enabled;
        Log.Info("Dummy of FBAdSettingsBridgeSetAdvertiserTrackingEnabled() called.");
    }

    void CountDown(AdLoadState state, float dt)
    {
        state.Timer -= dt;
        if (state.Timer <= 0f) StartLoad(state);
    }

    void PollReadiness(AdLoadState state)
    {
        if (!state.UnitExists || !state.Unit.IsReady(state.UnitId!)) return;
        state.FailCount = 0;
        state.SetReady();
    }

    void StartLoad(AdLoadState state)
    {
        // A kind without a unit id is off: a queued request for it ends here, silently.
        if (!state.UnitExists)
        {
            state.SetIdle();
            return;
        }
        if (!LiveScene.Platform.Device.IsNetworkReachable)
        {
            state.FailCount = 0;
            OnLoadFailed(state);
            return;
        }
        if (state.IsFirstLoad && AdKeys.Exists(state.HeaderBiddingSlotId) && HeaderBidding is not null)
        {
            state.IsFirstLoad = false;
            state.SetLoading();
            HeaderBidding.CreateVideoRequest(320, 480, state.HeaderBiddingSlotId!)
                .OnSuccess(response =>
                {
                    state.Unit.SetLocalExtraParameter(state.UnitId!, "amazon_ad_response", response.Payload);
                    MediationLoad(state);
                })
                .OnFailure(error =>
                {
                    state.Unit.SetLocalExtraParameter(state.UnitId!, "amazon_ad_error", error.NativeError);
                    MediationLoad(state);
                })
                .LoadAd();
            return;
        }
        MediationLoad(state);
    }

    void MediationLoad(AdLoadState state)
    {
        state.Unit.Load(state.UnitId!);
        state.SetLoading();
        Log.Info("Load" + state.Name);
    }

    void OnLoadFailed(AdLoadState state)
    {
        int n = ++state.FailCount;
        float t = MathF.Pow(2f, Math.Min(n, MaxBackOffPower));
        state.Queue(t);
        Log.Info($"{state.Name} Load Failed: {n} t={t}");
    }

    IEnumerator CoShow(AdLoadState? state, bool rewarded)
    {
        if (Playing) yield break;
        Playing = false;
        LastAdShown = false;
        if (rewarded) LastRewardedReceived = false;
        if (AdKeys is not null && state is { UnitExists: true, IsReady: true })
        {
            Playing = true;
            state.Unit.Show(state.UnitId!);
            yield return CoWaitAd();
        }
        EmergencyNextButton?.GameObject.SetActive(false);
    }

    IEnumerator CoWaitAd()
    {
        float time = 0f;
        while (Playing)
        {
            time += Time.UnscaledDeltaTime;
            if (time >= EmergencyNextButtonWaitTime) EmergencyNextButton?.GameObject.SetActive(true);
            yield return null;
        }
    }
}
