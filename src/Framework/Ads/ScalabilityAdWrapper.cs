using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Rendering;
using GrowRoll.Services.Ads;

namespace Plovane;

/// <summary>
/// Starts the mediation SDK and the attribution tracker when the scene starts, creates the bottom banner once the
/// SDK is up (after a header bid when the build has a banner slot), and forwards every advert revenue to the
/// attribution tracker in US dollars. The SDKs and the keys are set in the scene. Main thread only.
/// </summary>
public sealed class ScalabilityAdWrapper : Behaviour
{
    /// <summary>Whether the banner may be created (default true).</summary>
    public bool BannerEnabled { get; set; } = true;

    /// <summary>The banner has been created, or there is none to create.</summary>
    public bool BannerInitComplete { get; private set; }

    /// <summary>The mediation SDK has initialised, or will not be.</summary>
    public bool MaxSdkInitComplete { get; private set; }

    /// <summary>This component's key set, made at start-up.</summary>
    public AdKeys? AdKeys { get; private set; }

    public LocalMediationSdk? Mediation { get; set; }

    public LocalHeaderBidding? HeaderBidding { get; set; }

    public LocalAttribution? Attribution { get; set; }

    /// <summary>The build's keys, from the settings file.</summary>
    public AdServiceKeys Keys { get; set; } = new();

    Log Log => LiveScene.Platform.Log;

    /// <summary>Opens the mediation debugger, once the SDK is up; before that it does nothing.</summary>
    public void ShowMediationDebugger()
    {
        if (MaxSdkInitComplete) Mediation?.ShowMediationDebugger();
    }

    protected override void Start()
    {
        AdKeys = AdKeys.Instantiate(Keys, Log);
        if (Mediation is null || !AdKeys.Exists(AdKeys.MaxSdkKey))
        {
            MaxSdkInitComplete = true;
            Log.Error("No MaxSDK Key. Iniialization Skipped.");
        }
        else
        {
            MaxSdkInitComplete = false;
            Mediation.Initialized += OnMaxSdkInitialized;
            Mediation.Interstitial.RevenuePaid += OnRevenuePaid;
            Mediation.Rewarded.RevenuePaid += OnRevenuePaid;
            Mediation.Banner.RevenuePaid += OnRevenuePaid;
            Mediation.InitializeSdk(AdKeys.MaxSdkKey!);
        }
        if (!AdKeys.Exists(AdKeys.MaxBannerAdUnitId)) BannerInitComplete = true;
        Attribution?.Start(AdKeys.AdjustAppToken ?? "", "production");
    }

    public void OnMaxSdkInitialized(SdkConfiguration config)
    {
        _ = config;
        MaxSdkInitComplete = true;
        if (AdKeys is not null && AdKeys.Exists(AdKeys.MaxBannerAdUnitId)) InitializeBannerByAmazonAPS();
    }

    /// <summary>Seconds the banner waits for the header-bidding SDK before it is created without a bid (default 10).</summary>
    public float HeaderBiddingWaitSeconds { get; set; } = 10f;

    /// <summary>
    /// Creates the banner after a header bid. The header-bidding SDK is started by the advert service only after the
    /// mediation SDK is up, so it is waited for (up to <see cref="HeaderBiddingWaitSeconds"/>, then no bid) rather
    /// than taken as absent, which would leave every run without a banner.
    /// </summary>
    public void InitializeBannerByAmazonAPS()
    {
        if (AdKeys is null) return;
        if (HeaderBidding is not { IsInitialized: true })
        {
            StartRoutine(CoWaitForHeaderBidding());
            return;
        }
        if (!AdKeys.Exists(AdKeys.AmazonBannerSlotId))
        {
            CreateMaxBannerAd();
            return;
        }
        string unitId = AdKeys.MaxBannerAdUnitId!;
        HeaderBidding.CreateBannerRequest(320, 50, AdKeys.AmazonBannerSlotId!)
            .OnSuccess(response =>
            {
                Mediation!.Banner.SetLocalExtraParameter(unitId, "amazon_ad_response", response.Payload);
                CreateMaxBannerAd();
            })
            .OnFailure(error =>
            {
                Mediation!.Banner.SetLocalExtraParameter(unitId, "amazon_ad_error", error.NativeError);
                CreateMaxBannerAd();
            })
            .LoadAd();
    }

    IEnumerator CoWaitForHeaderBidding()
    {
        float waited = 0f;
        while (HeaderBidding is { IsInitialized: false } && waited < HeaderBiddingWaitSeconds)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (HeaderBidding is { IsInitialized: true }) InitializeBannerByAmazonAPS();
        else CreateMaxBannerAd();
    }

    /// <summary>Creates, colours and shows the banner at the bottom centre; at most once per run.</summary>
    public void CreateMaxBannerAd()
    {
        if (!BannerEnabled || BannerInitComplete || Mediation is null || AdKeys is null) return;
        BannerInitComplete = true;
        string unitId = AdKeys.MaxBannerAdUnitId!;
        Mediation.Banner.Create(unitId, BannerPosition.BottomCenter);
        Mediation.Banner.SetBackgroundColor(unitId, new Color(1f, 1f, 1f, 0.8f));
        Mediation.Banner.Show(unitId);
    }

    /// <summary>Every advert revenue, whatever its amount, to the attribution tracker.</summary>
    public void OnRevenuePaid(string adUnitId, AdInfo info) =>
        Attribution?.TrackAdRevenue(new AttributionAdRevenue("applovin_max_sdk", info.Revenue, "USD", info.NetworkName, info.AdUnitId, info.Placement));
}
