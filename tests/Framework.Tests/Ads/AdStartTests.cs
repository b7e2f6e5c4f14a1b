/*
 * Checks what must be in place before analytics starts, and how country, consent and key settings
 * are read during start-up. The analytics tests call ManualStart and step the host themselves, so
 * readiness can be asserted on both sides of the event that brings it. The country and consent
 * tests choose their inputs through AdRig.Fast and let rig.Start do the stepping. The key-set and
 * conversion tests build no rig.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Services.Ads;
using Plovane;

namespace GrowRoll.Framework.Tests.Ads;

/// <summary>Start-up: analytics waits for the advert service; the country and consent checks; the key sets.</summary>
public sealed class AdStartTests
{
    [Fact]
    public void AnalyticsStartsOnlyOnceTheAdvertServiceIsReady()
    {
        using var rig = new AdRig();
        rig.Service.ManualStart([]);
        // Two simulated seconds pass with the SDK uninitialised; without them, the false below
        // could merely mean that no frame had run yet.
        rig.Run.Host.RunSeconds(2f);
        Assert.False(rig.Service.Firebase!.AnalyticsReady);
        Assert.Empty(rig.Run.AnalyticsLines());

        rig.Mediation.InitializeSdk("test-sdk-key");
        Assert.True(rig.Run.Host.RunUntil(() => rig.Service.Firebase.AnalyticsReady, 100));
        Assert.NotNull(rig.Ads.AdKeys);
        Assert.True(rig.HeaderBidding.IsInitialized);
        Assert.Contains(rig.Run.AnalyticsLines(), l => l.GetProperty("name").GetString() == "app_open");
    }

    [Fact]
    public void WithoutAMediationKeyAdvertsAreOffAndAnalyticsStartsAtOnce()
    {
        using var rig = new AdRig(keys: new AdServiceKeys());
        rig.Service.ManualStart([]);

        // The limit of 10, against 100 in the test above, is what makes "at once" part of the
        // check.
        Assert.True(rig.Run.Host.RunUntil(() => rig.Service.Firebase!.AnalyticsReady, 10));
        Assert.Null(rig.Ads.AdKeys);
        Assert.Contains("AdService: no mediation SDK or key; nothing waits for adverts.", rig.Infos);
    }

    [Theory]
    [InlineData("chn", true)]
    [InlineData("CHN", true)]
    [InlineData("cn", true)]
    [InlineData("China", true)]
    [InlineData("JP", false)]
    [InlineData("", false)]
    public void TheCountryCodeNamesChinaInAnyCase(string code, bool inChina)
    {
        using var rig = new AdRig(AdRig.Fast(country: code));
        rig.Start();

        Assert.Equal(inChina, rig.Ads.IsInChina);
        // The code is logged in upper case, so "chn" gives "CountryCode: CHN isInChina=True"; the
        // empty code leaves two spaces after the colon.
        Assert.Contains($"CountryCode: {code.ToUpperInvariant()} isInChina={(inChina ? "True" : "False")}", rig.Infos);
    }

    /// <summary>
    /// The second, third and fourth rows each differ from the first in one input, so consent and
    /// state are shown to matter separately.
    /// </summary>
    [Theory]
    [InlineData(false, "Applies", true)]
    [InlineData(true, "Applies", false)]
    [InlineData(false, "DoesNotApply", false)]
    [InlineData(false, "Unknown", false)]
    public void TheConsentDialogIsNeededOnlyWithoutConsentWhereItApplies(bool consented, string state, bool needed)
    {
        using var rig = new AdRig(AdRig.Fast(consent: consented, consentState: state));
        rig.Start();

        Assert.Equal(needed, rig.Ads.NeedGdprDialog);
    }

    [Fact]
    public void TheKeySetIsTheFirstDerivedClassAndAPlainOneWithAnErrorWhenThereIsNone()
    {
        var log = new Log();
        var errors = new List<string>();
        log.Subscribe(e => errors.Add(e.Message));
        var keys = AdRig.FullKeys();

        // The test assembly supplies TestAdKeys. Both calls write to the same log, so the single
        // error expected below also proves that this successful search reported nothing.
        var found = AdKeys.Instantiate(keys, log, [typeof(AdStartTests).Assembly, typeof(AdKeys).Assembly]);
        var none = AdKeys.Instantiate(keys, log, [typeof(AdKeys).Assembly]);

        Assert.IsType<TestAdKeys>(found);
        Assert.Equal("inter-unit", found.MaxInterstitialAdUnitId);
        Assert.Equal(typeof(AdKeys), none.GetType());
        // The fallback holds no SDK key although the same keys object was passed in.
        Assert.Null(none.MaxSdkKey);
        Assert.Equal(["AdKeys の派生クラスが見当たりません。"], errors);
    }

    [Fact]
    public void TheManualKeySetGivesItsFiveValuesAndNothingElse()
    {
        var keys = new AdKeysManual("k", "i", "r", "b", "t");

        Assert.Equal(("k", "i", "r", "b", "t"), (keys.MaxSdkKey, keys.MaxInterstitialAdUnitId, keys.MaxRewardedAdUnitId, keys.MaxBannerAdUnitId, keys.TenjinApiKey));
        Assert.Null(keys.AdjustAppToken);
        Assert.Null(keys.AmazonAppId);
    }

    /// <summary>
    /// Five rewarded adverts alone give 7, and three interstitials add 3 to make 10. One of each
    /// gives only 2, so the extra weight of a rewarded advert is not rounded up.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 2)]
    [InlineData(3, 5, 10)]
    [InlineData(0, 5, 7)]
    [InlineData(100, 0, 63)]
    public void TheConversionValueWeighsRewardedAdvertsAndStopsAtSixtyThree(int interstitials, int rewarded, int value) =>
        Assert.Equal(value, Plovane.HyperCasual.AdService.CalcConversionValue(interstitials, rewarded));
}
