/*
 * Runs ScalabilityAdWrapper in the rig's scene and checks what it does to the mediation, header
 * bidding and attribution file. AddWrapper gives the component the same mediation and bidding
 * objects that the rig exposes, so the tests can read its effects there. Each test adds the
 * component before running any frame, then steps the host until start-up has gone far enough.
 * AttributionLines reads back what the tracker wrote.
 */
using System.Text.Json;
using GrowRoll.Services.Ads;
using Plovane;

namespace GrowRoll.Framework.Tests.Ads;

/// <summary>The SDK start-up component: initialising the SDK, the banner, revenue to the attribution tracker.</summary>
public sealed class AdWrapperTests
{
    /// <summary>
    /// Dependencies are assigned right after AddComponent, before the caller runs a frame. The
    /// tracker writes through the rig's platform, which is where AttributionLines looks.
    /// </summary>
    static ScalabilityAdWrapper AddWrapper(AdRig rig, AdServiceKeys keys)
    {
        var wrapper = rig.Run.Host.Scene.CreateObject("Wrapper").AddComponent<ScalabilityAdWrapper>();
        wrapper.Mediation = rig.Mediation;
        wrapper.HeaderBidding = rig.HeaderBidding;
        wrapper.Attribution = new LocalAttribution(rig.Platform, new AdServicesSettings());
        wrapper.Keys = keys;
        return wrapper;
    }

    static List<JsonElement> AttributionLines(AdRig rig)
    {
        // Lines still waiting to be written would be missed, so the writes are finished first.
        rig.Platform.Files.WaitForPendingWrites();
        // A missing file counts as no lines. Each element is cloned so that it no longer depends
        // on the JsonDocument it was parsed from.
        return (rig.Platform.Files.ReadAllText("attribution.jsonl") ?? "")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void TheBannerIsCreatedOnceAfterItsBidWhiteAtEightyPercentAtTheBottom()
    {
        using var rig = new AdRig();
        var keys = AdRig.FullKeys();
        rig.Ads.Keys = keys;
        var wrapper = AddWrapper(rig, keys);
        rig.Service.ManualStart([]);

        Assert.True(rig.Run.Host.RunUntil(() => rig.Mediation.Banner.IsShown, 200));
        Assert.True(wrapper.MaxSdkInitComplete);
        Assert.Equal(BannerPosition.BottomCenter, rig.Mediation.Banner.Position);
        Assert.Equal(new GrowRoll.Engine.Rendering.Color(1f, 1f, 1f, 0.8f), rig.Mediation.Banner.BackgroundColor);
        // A bid response attached to the banner is the evidence that the bid was answered before
        // the banner was made.
        Assert.Contains("amazon_ad_response", rig.Mediation.Banner.ExtraParameters.Keys);
        // A direct second call must change nothing: the history still holds one creation entry.
        wrapper.CreateMaxBannerAd();
        Assert.Single(rig.Mediation.History, h => h.Contains("banner created"));

        rig.Service.HideBanner();
        rig.Run.Host.RunFrame();
        Assert.False(rig.Mediation.Banner.IsShown);
    }

    [Fact]
    public void WithoutABannerUnitThereIsNoBannerAndNoBannerBid()
    {
        using var rig = new AdRig();
        var keys = AdRig.FullKeys(bannerUnitId: "");
        rig.Ads.Keys = keys;
        var wrapper = AddWrapper(rig, keys);
        rig.Service.ManualStart([]);
        // Waiting for the interstitial gives start-up time to make a banner bid, so its absence
        // below means something.
        Assert.True(rig.Run.Host.RunUntil(() => rig.Ads.InterstitialReady, 500));

        // The banner step counts as complete even though no banner was created.
        Assert.True(wrapper.BannerInitComplete);
        Assert.False(rig.Mediation.Banner.IsCreated);
        // The one request is the interstitial's; a banner bid would make it two.
        Assert.Equal(1, rig.HeaderBidding.RequestCount);
        rig.Service.HideBanner();
        rig.Run.Host.RunFrame();
        Assert.True(rig.Ads.BannerDisableRequested);
    }

    /// <summary>
    /// The zero row shows that an advert which earned nothing is still reported.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.0042)]
    public void EveryAdvertRevenueReachesTheTrackerInDollarsWithoutItsUnitIdOrToken(double revenue)
    {
        using var rig = new AdRig(AdRig.Fast(revenue: revenue));
        var keys = AdRig.FullKeys();
        AddWrapper(rig, keys);
        rig.Service.ManualStart([]);
        rig.UntilInterstitialReady();
        rig.Service.StartRoutine(rig.Ads.CoShowInterstitial());
        rig.CloseAdvertWhenPossible();
        rig.Run.Host.RunFrames(2);

        var lines = AttributionLines(rig);
        Assert.Equal("start", lines[0].GetProperty("kind").GetString());
        // One advert was shown and closed, so exactly one revenue line may exist.
        var paid = Assert.Single(lines, l => l.GetProperty("kind").GetString() == "ad_revenue");
        Assert.Equal(("applovin_max_sdk", revenue, "USD", "interstitial"),
            (paid.GetProperty("source").GetString(), paid.GetProperty("revenue").GetDouble(), paid.GetProperty("currency").GetString(), paid.GetProperty("placement").GetString()));
        // The raw text is searched rather than chosen properties, so the unit id and token would
        // be found under any name.
        var text = rig.Platform.Files.ReadAllText("attribution.jsonl")!;
        Assert.DoesNotContain(keys.InterstitialUnitId, text);
        Assert.DoesNotContain(keys.AttributionAppToken, text);
    }

    [Fact]
    public void WithoutAnSdkKeyTheSdkIsNotStartedAndTheErrorIsLogged()
    {
        using var rig = new AdRig(keys: new AdServiceKeys());
        var wrapper = AddWrapper(rig, new AdServiceKeys());
        rig.Run.Host.RunSeconds(1f);

        // Skipping the SDK for want of a key still sets the completion flag, so this flag alone
        // does not mean that the SDK is running.
        Assert.True(wrapper.MaxSdkInitComplete);
        Assert.False(rig.Mediation.IsInitialized);
        Assert.Contains(rig.Run.Log, e => e.Message == "No MaxSDK Key. Iniialization Skipped.");
    }
}
