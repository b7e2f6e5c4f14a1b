/*
 * Checks the attribution log, a file with one JSON object per line. Each test makes a tracker on a
 * fresh platform, calls Start, and then reads back the lines written by it and the tracking calls.
 * Tokens and unit ids must not appear in plain form.
 */
using GrowRoll.Engine;
using GrowRoll.Services.Ads;

namespace GrowRoll.Services.Tests.Ads;

/// <summary>The attribution log: what was tracked, in order, with tokens and unit ids only as fingerprints.</summary>
public sealed class LocalAttributionTests : IDisposable
{
    readonly Platform _platform = new();

    public void Dispose() => _platform.Dispose();

    string Text()
    {
        // Writes are queued, so reading without this wait could miss the latest lines. A file that
        // was never written reads as empty text.
        _platform.Files.WaitForPendingWrites();
        return _platform.Files.ReadAllText("attribution.jsonl") ?? "";
    }

    [Fact]
    public void StartEventsAndRevenueAreLinesInOrderWithoutAnySecret()
    {
        var tracker = new LocalAttribution(_platform, new AdServicesSettings());
        tracker.Start("app-token-123", "production");
        tracker.TrackEvent("evt001");
        tracker.TrackAdRevenue(new AttributionAdRevenue("applovin_max_sdk", 0.003, "USD", "HouseAds", "unit-abc", "banner"));

        var lines = Text().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"kind\":\"start\"", lines[0]);
        // The same fingerprint can be computed again from the token, so a known token can be
        // matched to its line.
        Assert.Contains($"\"token\":\"{LocalAttribution.Fingerprint("evt001")}\"", lines[1]);
        Assert.Contains("\"revenue\":0.003", lines[2]);
        foreach (var secret in (string[])["app-token-123", "evt001", "unit-abc"]) Assert.DoesNotContain(secret, Text());
    }

    [Fact]
    public void NothingIsTrackedAfterAStartWithoutAnAppToken()
    {
        var tracker = new LocalAttribution(_platform, new AdServicesSettings());
        tracker.Start("", "production");
        tracker.TrackEvent("evt001");

        Assert.False(tracker.IsStarted);
        // Two calls leave a single line: without an app token the tracker does not count as
        // started, and the event is dropped silently.
        Assert.Single(Text().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The tokens differ only in their last character, so a fingerprint taken from just the leading
    /// part would fail here.
    /// </summary>
    [Fact]
    public void DifferentTokensHaveDifferentFingerprints() =>
        Assert.NotEqual(LocalAttribution.Fingerprint("aaaaaa"), LocalAttribution.Fingerprint("aaaaab"));
}
