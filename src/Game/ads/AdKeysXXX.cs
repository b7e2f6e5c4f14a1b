/*
 * Maps the role-named entries of the key set given to the constructor onto the vendor-named
 * properties the base class declares, reading the entry anew at each access.
 */
using GrowRoll.Services.Ads;
using Plovane;

/// <summary>This build's key set: every value comes from the settings file's keys, none is written in code.</summary>
public sealed class AdKeysXXX(AdServiceKeys keys) : AdKeys(keys)
{
    public override string? MaxSdkKey => Keys.MediationSdkKey;
    public override string? MaxInterstitialAdUnitId => Keys.InterstitialUnitId;
    public override string? MaxRewardedAdUnitId => Keys.RewardedUnitId;
    public override string? MaxBannerAdUnitId => Keys.BannerUnitId;
    /// <summary>
    /// Takes the second attribution key; AttributionAppToken feeds AdjustAppToken below, so the two
    /// must not be swapped.
    /// </summary>
    public override string? TenjinApiKey => Keys.SecondAttributionKey;
    public override string? AdjustAppToken => Keys.AttributionAppToken;
    public override string? AmazonAppId => Keys.HeaderBiddingAppId;
    public override string? AmazonVideoInterSlotId => Keys.HeaderBiddingInterstitialSlotId;
    public override string? AmazonBannerSlotId => Keys.HeaderBiddingBannerSlotId;
    public override string? AmazonRewardedSlotId => Keys.HeaderBiddingRewardedSlotId;
}
