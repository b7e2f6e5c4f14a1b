using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.UI;
using GrowRoll.Framework.Tests.HyperCasual;
using GrowRoll.Services.Ads;
using GrowRoll.TestSupport;
using Plovane;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.Ads;

/// <summary>The key set the tests' builds use: every value from the settings' keys.</summary>
public sealed class TestAdKeys(AdServiceKeys keys) : AdKeys(keys)
{
    public override string? MaxSdkKey => Keys.MediationSdkKey;
    public override string? MaxInterstitialAdUnitId => Keys.InterstitialUnitId;
    public override string? MaxRewardedAdUnitId => Keys.RewardedUnitId;
    public override string? MaxBannerAdUnitId => Keys.BannerUnitId;
    public override string? AdjustAppToken => Keys.AttributionAppToken;
    public override string? AmazonAppId => Keys.HeaderBiddingAppId;
    public override string? AmazonVideoInterSlotId => Keys.HeaderBiddingInterstitialSlotId;
    public override string? AmazonBannerSlotId => Keys.HeaderBiddingBannerSlotId;
    public override string? AmazonRewardedSlotId => Keys.HeaderBiddingRewardedSlotId;
}

/// <summary>
/// The system service with the advert service over the stand-in SDKs, their behaviour forced by settings; short
/// SDK delays so that a test reaches the advert states in a few frames. Headless, 1/50 s frames.
/// </summary>
public sealed class AdRig : IDisposable
{
    readonly TempFolder _folder = new();

    /// <summary>Made-up keys of the tests' builds (none is a real key).</summary>
    public static AdServiceKeys FullKeys(string bannerUnitId = "banner-unit", string bannerSlotId = "banner-slot") => new()
    {
        MediationSdkKey = "test-sdk-key",
        InterstitialUnitId = "inter-unit",
        RewardedUnitId = "rewarded-unit",
        BannerUnitId = bannerUnitId,
        AttributionAppToken = "test-app-token",
        HeaderBiddingAppId = "test-hb-app",
        HeaderBiddingInterstitialSlotId = "inter-slot",
        HeaderBiddingBannerSlotId = bannerSlotId,
    };

    public static MediationSettings Fast(float fillRate = 1f, double revenue = 0.01, string country = "JP", bool consent = false,
        string consentState = "DoesNotApply", bool reportsHidden = true, float displayFailRate = 0f, float loadSeconds = 0.2f) => new()
        {
            InitializeSeconds = 0.1f,
            LoadSeconds = loadSeconds,
            FillRate = fillRate,
            DisplayFailRate = displayFailRate,
            InterstitialSeconds = 2f,
            RewardedSeconds = 3f,
            ReportsHidden = reportsHidden,
            RevenueMin = revenue,
            RevenueMax = revenue,
            CountryCode = country,
            HasUserConsent = consent,
            ConsentDialogState = consentState,
        };

    public AdRig(MediationSettings? mediation = null, AdServiceKeys? keys = null, StoreReviewSettings? review = null)
    {
        Run = new ServiceRun(_folder.Path, frameTime: 0.02f);
        var scene = Run.Host.Scene;
        var sdks = scene.CreateObject("AdSdks");
        Mediation = sdks.AddComponent<LocalMediationSdk>();
        Mediation.Configure(mediation ?? Fast());
        HeaderBidding = sdks.AddComponent<LocalHeaderBidding>();
        HeaderBidding.Configure(new HeaderBiddingSettings { InitializeSeconds = 0.1f, BidSeconds = 0.1f });
        ReviewService = sdks.AddComponent<LocalStoreReview>();
        ReviewService.Configure(review ?? new StoreReviewSettings { RequestSeconds = 0.1f });

        Ads = Service.GameObject.AddComponent<AdService>();
        Ads.Mediation = Mediation;
        Ads.HeaderBidding = HeaderBidding;
        Ads.Keys = keys ?? FullKeys();
        Ads.EmergencyNextButton = EmergencyNextButton.Create(scene);
        Review = Service.GameObject.AddComponent<StoreReview>();
        Review.ReviewService = ReviewService;
        Service.AdService = Ads;
        Service.StoreReview = Review;
    }

    public ServiceRun Run { get; }
    public SystemService Service => Run.Service;
    public LocalMediationSdk Mediation { get; }
    public LocalHeaderBidding HeaderBidding { get; }
    public LocalStoreReview ReviewService { get; }
    public AdService Ads { get; }
    public StoreReview Review { get; }
    public Platform Platform => Run.Platform;

    /// <summary>Starts the service and the mediation SDK, and runs until the advert service has its keys.</summary>
    public void Start()
    {
        Service.ManualStart([]);
        Mediation.InitializeSdk(Ads.Keys.MediationSdkKey);
        Assert.True(Run.Host.RunUntil(() => Ads.AdKeys is not null, 100), "the advert service never started");
    }

    /// <summary>Runs until the interstitial is ready.</summary>
    public void UntilInterstitialReady() => Assert.True(Run.Host.RunUntil(() => Ads.InterstitialReady, 5000), "no interstitial became ready");

    /// <summary>The centre of an element on the screen, where a tap lands on it.</summary>
    public static Vector2 ScreenCentre(Component element) => ((RectTransform)element.Transform).ScreenRect.Center;

    /// <summary>Runs until the advert on screen can be closed, then closes it as the player would.</summary>
    public void CloseAdvertWhenPossible()
    {
        Assert.True(Run.Host.RunUntil(() => Mediation.IsAdvertClosable, 500), "the advert never offered its close button");
        Mediation.CloseAdvert();
    }

    /// <summary>The "n t=" pairs of the load-failure log lines of a kind, in order.</summary>
    public List<(int N, float T)> LoadFailures(string kind) =>
        Run.Log.Where(e => e.Message.StartsWith(kind + " Load Failed: ", StringComparison.Ordinal))
            .Select(e => e.Message[(kind.Length + 14)..].Split(" t="))
            .Select(p => (int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();

    public IEnumerable<string> Infos => Run.LogAt(LogLevel.Info).Select(e => e.Message);

    public void Dispose()
    {
        Run.Dispose();
        _folder.Dispose();
    }
}
