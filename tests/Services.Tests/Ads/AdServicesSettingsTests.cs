/*
 * Checks how the advert settings are loaded from Services/Ads.json under a content folder. Each
 * test gets its own temporary folder and a platform reading from it, with the log captured in a
 * list. A test writes the file, or leaves it out, calls Load, and then inspects the returned
 * settings and the logged entries.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Services.Ads;

namespace GrowRoll.Services.Tests.Ads;

/// <summary>Reading the advert settings: a broken or incomplete file turns adverts off with one warning and loses nothing else.</summary>
public sealed class AdServicesSettingsTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("GrowRollAdSettings-").FullName;
    readonly List<LogEntry> _log = new();
    readonly Platform _platform;

    public AdServicesSettingsTests()
    {
        _platform = new Platform(new PlatformOptions { ContentRoot = _root });
        // Subscribing before Load is what lets the tests see its warning.
        _platform.Log.Subscribe(_log.Add);
    }

    public void Dispose()
    {
        // The platform is disposed first, so it is finished with the folder before the folder is
        // deleted.
        _platform.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    void Write(string text)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Services"));
        File.WriteAllText(Path.Combine(_root, "Services", "Ads.json"), text);
    }

    /// <summary>
    /// Null means no file at all. The last three rows hold a valid key beside one bad value: a fill
    /// rate of 1.5, a null section or an unknown FailAt. The key still comes back empty, so one bad
    /// value discards the whole file. The third row likewise loses its unit id because the SDK key
    /// is absent.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing or unreadable")]
    [InlineData("{ \"Keys\": ", "is missing or unreadable")]
    [InlineData("{ \"Keys\": { \"InterstitialUnitId\": \"abc\" } }", "has no mediation SDK key")]
    [InlineData("{ \"Mediation\": { \"FillRate\": 0 } }", "has no mediation SDK key")]
    [InlineData("{ \"Keys\": { \"MediationSdkKey\": \"k\" }, \"Mediation\": { \"FillRate\": 1.5 } }", "is missing or unreadable")]
    [InlineData("{ \"Keys\": { \"MediationSdkKey\": \"k\" }, \"Mediation\": null }", "is missing or unreadable")]
    [InlineData("{ \"Keys\": { \"MediationSdkKey\": \"k\" }, \"StoreReview\": { \"FailAt\": \"Sometimes\" } }", "is missing or unreadable")]
    public void AMissingBrokenOrKeylessFileTurnsAdvertsOffWithOneWarning(string? text, string reason)
    {
        if (text is not null) Write(text);

        var settings = AdServicesSettings.Load(_platform);

        Assert.Equal("", settings.Keys.MediationSdkKey);
        Assert.Equal("", settings.Keys.InterstitialUnitId);
        // Single fails on a second warning as well as on none, so each cause is reported exactly
        // once.
        var warning = Assert.Single(_log, e => e.Level == LogLevel.Warning);
        Assert.Contains(reason, warning.Message);
        Assert.Contains("adverts are off", warning.Message);
    }

    [Fact]
    public void AFullFileGivesItsKeysAndBehaviourWithoutLoggingThem()
    {
        Write("""
            { "Keys": { "MediationSdkKey": "secret-sdk-key", "InterstitialUnitId": "unit-1", "MilestoneEventTokens": ["t1", "t2"] },
              "Mediation": { "FillRate": 0.25, "CountryCode": "CHN" }, "StoreReview": { "FailAt": "Launch" } }
            """);

        var settings = AdServicesSettings.Load(_platform);

        Assert.Equal(("secret-sdk-key", "unit-1"), (settings.Keys.MediationSdkKey, settings.Keys.InterstitialUnitId));
        Assert.Equal(["t1", "t2"], settings.Keys.MilestoneEventTokens);
        Assert.Equal((0.25f, "CHN", "Launch"), (settings.Mediation.FillRate, settings.Mediation.CountryCode, settings.StoreReview.FailAt));
        // LoadSeconds is not in the file, so a section that is only partly filled in keeps its
        // defaults for the rest.
        Assert.Equal(2f, settings.Mediation.LoadSeconds);
        // Entries of all levels are searched, not just warnings.
        Assert.DoesNotContain(_log, e => e.Message.Contains("secret-sdk-key"));
    }
}
