using GrowRoll.Engine;

namespace GrowRoll.Services.Ads;

/// <summary>
/// The advert and attribution settings of the build, from the content file "Services/Ads.json": the keys, ids and
/// tokens of the services, and how the local stand-ins behave (so that tests can force every path). Keys, ids and
/// tokens are secrets of the build: never logged, shown or written anywhere.
/// </summary>
public sealed class AdServicesSettings
{
    /// <summary>Content name of the settings file.</summary>
    public const string ResourceName = "Services/Ads";

    public AdServiceKeys Keys { get; init; } = new();

    public MediationSettings Mediation { get; init; } = new();

    public HeaderBiddingSettings HeaderBidding { get; init; } = new();

    public StoreReviewSettings StoreReview { get; init; } = new();

    public ConsentSettings Consent { get; init; } = new();

    /// <summary>Name of the attribution log in the persistent data folder (one JSON line per start, event or revenue).</summary>
    public string AttributionLogFileName { get; init; } = "attribution.jsonl";

    /// <summary>
    /// The build's settings. A missing or unreadable file, or one without the mediation key, gives settings
    /// without keys (adverts off) and one clear warning.
    /// </summary>
    public static AdServicesSettings Load(Platform platform)
    {
        var settings = platform.Resources.LoadJson<AdServicesSettings>(ResourceName, Problem);
        if (settings is null)
        {
            platform.Log.Warning($"Adverts: the settings file '{ResourceName}.json' is missing or unreadable; adverts are off for this run.");
            return new AdServicesSettings();
        }
        if (string.IsNullOrEmpty(settings.Keys.MediationSdkKey))
        {
            platform.Log.Warning($"Adverts: the settings file '{ResourceName}.json' has no mediation SDK key; adverts are off for this run.");
            return new AdServicesSettings { AttributionLogFileName = settings.AttributionLogFileName };
        }
        return settings;
    }

    /// <summary>What makes a read file unusable: a missing section, a rate outside 0 to 1, a negative time, an unknown step.</summary>
    static string? Problem(AdServicesSettings s)
    {
        if (s.Keys is null || s.Mediation is null || s.HeaderBidding is null || s.StoreReview is null || s.Consent is null)
            return "a section (Keys, Mediation, HeaderBidding, StoreReview, Consent) is null";
        if (s.Keys.MilestoneEventTokens is null) return "Keys.MilestoneEventTokens is null";
        var m = s.Mediation;
        if (!InUnitRange(m.FillRate) || !InUnitRange(m.DisplayFailRate) || !InUnitRange(s.HeaderBidding.BidRate))
            return "a rate (FillRate, DisplayFailRate, BidRate) is outside 0 to 1";
        if (!(m.InitializeSeconds >= 0f && m.LoadSeconds >= 0f && m.InterstitialSeconds >= 0f && m.RewardedSeconds >= 0f && m.BannerRefreshSeconds >= 0f
            && s.HeaderBidding.InitializeSeconds >= 0f && s.HeaderBidding.BidSeconds >= 0f && s.StoreReview.RequestSeconds >= 0f))
            return "a time in seconds is negative";
        if (!(m.RevenueMin >= 0 && m.RevenueMax >= m.RevenueMin)) return "the revenue bounds are not 0 <= RevenueMin <= RevenueMax";
        if (s.StoreReview.FailAt is not ("None" or "Request" or "Launch")) return "StoreReview.FailAt is not one of None, Request, Launch";
        return null;
    }

    static bool InUnitRange(float rate) => rate is >= 0f and <= 1f;
}

/// <summary>Keys, ids and tokens of the advert and attribution services; empty when the build has none.</summary>
public sealed class AdServiceKeys
{
    public string MediationSdkKey { get; init; } = "";
    public string InterstitialUnitId { get; init; } = "";
    public string RewardedUnitId { get; init; } = "";
    public string BannerUnitId { get; init; } = "";
    /// <summary>Key of another attribution service; nothing reads it.</summary>
    public string SecondAttributionKey { get; init; } = "";
    public string AttributionAppToken { get; init; } = "";
    public string HeaderBiddingAppId { get; init; } = "";
    public string HeaderBiddingInterstitialSlotId { get; init; } = "";
    public string HeaderBiddingBannerSlotId { get; init; } = "";
    public string HeaderBiddingRewardedSlotId { get; init; } = "";

    /// <summary>Attribution event tokens of the cleared-level milestones 80, 90, …, 200, in that order.</summary>
    public string[] MilestoneEventTokens { get; init; } = [];
}

/// <summary>How the stand-in mediation SDK behaves. Times are real seconds.</summary>
public sealed class MediationSettings
{
    /// <summary>Time from the initialise call to the initialised callback.</summary>
    public float InitializeSeconds { get; init; } = 1f;

    /// <summary>Time a load takes before it succeeds or fails.</summary>
    public float LoadSeconds { get; init; } = 2f;

    /// <summary>Share of loads that succeed, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Error code a failed load reports ("NoFill", "NetworkError", "Timeout").</summary>
    public string LoadFailure { get; init; } = "NoFill";

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public float DisplayFailRate { get; init; }

    /// <summary>Seconds an interstitial runs before its close button appears.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded advert must be watched to grant its reward.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>When false, closing an advert never reports it hidden (an advert that never closes, for the emergency button).</summary>
    public bool ReportsHidden { get; init; } = true;

    /// <summary>Revenue of one impression, in US dollars: drawn between the two bounds.</summary>
    public double RevenueMin { get; init; } = 0.002;
    public double RevenueMax { get; init; } = 0.02;

    /// <summary>Seconds between banner refreshes, each paying banner revenue.</summary>
    public float BannerRefreshSeconds { get; init; } = 30f;

    /// <summary>The country code the configuration reports (ISO, any case).</summary>
    public string CountryCode { get; init; } = "JP";

    /// <summary>Whether the user has already consented.</summary>
    public bool HasUserConsent { get; init; }

    /// <summary>"Unknown", "Applies" or "DoesNotApply".</summary>
    public string ConsentDialogState { get; init; } = "DoesNotApply";
}

/// <summary>How the stand-in header-bidding SDK behaves.</summary>
public sealed class HeaderBiddingSettings
{
    public float InitializeSeconds { get; init; } = 0.5f;

    /// <summary>Time a bid request takes.</summary>
    public float BidSeconds { get; init; } = 0.5f;

    /// <summary>Share of bid requests that return a bid, 0 to 1.</summary>
    public float BidRate { get; init; } = 1f;
}

/// <summary>How the stand-in store review behaves.</summary>
public sealed class StoreReviewSettings
{
    /// <summary>Where the flow fails: "None", "Request" or "Launch".</summary>
    public string FailAt { get; init; } = "None";

    /// <summary>Seconds the review-flow request takes.</summary>
    public float RequestSeconds { get; init; } = 0.3f;
}

/// <summary>The consent dialog's text (may hold "${APP_NAME}") and the privacy-policy address.</summary>
public sealed class ConsentSettings
{
    public string Message { get; init; } = "";
    public string PrivacyPolicyUrl { get; init; } = "";
}
