/*
 * Checks which milestone counts make OfferWall send an event, using a local tracker that writes to
 * the platform's files. The constructor starts the tracker and hands it to the static OfferWall
 * with made-up tokens; each test then sends a count and reads the tracker's file back.
 */
using GrowRoll.Engine;
using GrowRoll.Services.Ads;

namespace GrowRoll.Game.Tests.Ads;

/// <summary>The milestone bonus events: one per milestone count from 80 to 200, nothing for other counts.</summary>
public sealed class OfferWallTests : IDisposable
{
    /// <summary>
    /// The position is the milestone's: count 150 is (150 - 80) / 10 = 7, hence "tok07".
    /// </summary>
    static readonly string[] Tokens = Enumerable.Range(0, OfferWall.MilestoneCount).Select(i => $"tok{i:00}").ToArray();

    readonly Platform _platform = new();
    readonly LocalAttribution _tracker;

    public OfferWallTests()
    {
        _tracker = new LocalAttribution(_platform, new AdServicesSettings());
        _tracker.Start("app-token", "production");
        OfferWall.Configure(_tracker, Tokens);
    }

    public void Dispose()
    {
        // OfferWall's set-up is static and would outlive this test's platform, so it is cleared
        // first.
        OfferWall.Configure(null, null);
        _platform.Dispose();
    }

    List<string> TrackedTokens()
    {
        // Writes may still be pending; reading before they finish could miss an event.
        _platform.Files.WaitForPendingWrites();
        return (_platform.Files.ReadAllText("attribution.jsonl") ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.Contains("\"kind\":\"event\"")).ToList();
    }

    [Theory]
    [InlineData(80, "tok00")]
    [InlineData(90, "tok01")]
    [InlineData(150, "tok07")]
    [InlineData(200, "tok12")]
    public void AMilestoneCountSendsItsOwnToken(int count, string token)
    {
        OfferWall.SendAdjustBonusEvent(count);

        Assert.Contains(LocalAttribution.Fingerprint(token), Assert.Single(TrackedTokens()));
    }

    [Theory]
    [InlineData(79)]
    [InlineData(85)]
    [InlineData(210)]
    [InlineData(0)]
    public void OtherCountsSendNothing(int count)
    {
        OfferWall.SendAdjustBonusEvent(count);

        Assert.Empty(TrackedTokens());
    }

    [Fact]
    public void TheTableHasThirteenMilestonesAndAMissingTokenLeavesItsMilestoneSilent()
    {
        // Cutting the list to 12 drops "tok12", the token of count 200, while the table of scores
        // keeps its 13 entries.
        OfferWall.Configure(_tracker, Tokens[..12]);

        Assert.Equal(Enumerable.Range(0, 13).Select(i => 80 + 10 * i), OfferWall.BonusParams.Select(p => p.score));
        OfferWall.SendAdjustBonusEvent(200);
        Assert.Empty(TrackedTokens());
    }
}
