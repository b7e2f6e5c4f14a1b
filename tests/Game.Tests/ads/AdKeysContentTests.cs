/*
 * Loads the advert settings as the game does and checks the values by their shape, so a mistyped
 * or swapped key shows up without the test naming it. The first test turns the loaded keys into
 * the build's key set and matches them against patterns. The second reads the C# sources below src
 * and makes sure that the keys it looks for are in the settings file alone. A failure in
 * SourceRoot means that the tests ran outside the repository tree.
 */
using GrowRoll.Engine;
using GrowRoll.Services.Ads;
using Plovane;

namespace GrowRoll.Game.Tests.Ads;

/// <summary>The shipped settings file: the build's key set finds it, and every value has the form its service expects.</summary>
public sealed class AdKeysContentTests : IDisposable
{
    /// <summary>
    /// Lower-case digits only; the anchors refuse anything before or after the id.
    /// </summary>
    const string Uuid = "^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$";

    readonly Platform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void TheBuildsKeySetReadsTheShippedSettingsInTheirForms()
    {
        var settings = AdServicesSettings.Load(_platform);
        var keys = AdKeys.Instantiate(settings.Keys, _platform.Log);

        // IsType wants exactly this class, so a base or derived key set fails.
        Assert.IsType<AdKeysXXX>(keys);
        Assert.Matches("^[A-Za-z0-9_-]{86}$", keys.MaxSdkKey);
        foreach (var unit in new[] { keys.MaxInterstitialAdUnitId, keys.MaxRewardedAdUnitId, keys.MaxBannerAdUnitId }) Assert.Matches("^[0-9a-f]{16}$", unit);
        Assert.Matches("^[a-z0-9]{12}$", keys.AdjustAppToken);
        foreach (var id in new[] { keys.AmazonAppId, keys.AmazonVideoInterSlotId, keys.AmazonBannerSlotId }) Assert.Matches(Uuid, id);
        // These two are expected to be empty; filling them in the settings means changing this
        // test too.
        Assert.Equal("", keys.AmazonRewardedSlotId);
        Assert.Equal("", keys.TenjinApiKey);
        Assert.Equal(13, settings.Keys.MilestoneEventTokens.Length);
        Assert.All(settings.Keys.MilestoneEventTokens, t => Assert.Matches("^[a-z0-9]{6}$", t));
        // Catches a token pasted twice, which the length and pattern checks would let through.
        Assert.Equal(13, settings.Keys.MilestoneEventTokens.Distinct().Count());
    }

    [Fact]
    public void NoKeyOfTheSettingsAppearsInTheCode()
    {
        var settings = AdServicesSettings.Load(_platform);
        // Build output below obj and bin is left out, so only source text is searched.
        var sources = Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(File.ReadAllText).ToList();
        var k = settings.Keys;
        foreach (var secret in new[] { k.MediationSdkKey, k.InterstitialUnitId, k.RewardedUnitId, k.BannerUnitId, k.AttributionAppToken, k.HeaderBiddingAppId }.Concat(k.MilestoneEventTokens))
            Assert.DoesNotContain(sources, text => text.Contains(secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds GrowRoll.slnx and returns the
    /// src folder beside it.
    /// </summary>
    static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "GrowRoll.slnx"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("The repository root was not found above the test binaries.");
    }
}
