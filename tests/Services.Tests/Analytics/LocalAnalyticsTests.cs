/*
 * Tests that drive a LocalAnalytics over a temporary data folder with a settable clock, a recorded
 * log and a main-thread queue that the test pumps itself. Most of them build it through Make, send
 * events or properties, call Settle and then read back the written lines or the log entries. The
 * rest check what happens at creation and how settings load.
 */
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Services.Analytics;

namespace GrowRoll.Services.Tests.Analytics;

public sealed class LocalAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folder, clock and log entries
    /// start fresh. The tests that count entries depend on this.
    /// </summary>
    readonly AnalyticsTestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Without an argument the settings hold no keys, and creation then writes a log entry about
    /// it. A test that counts or searches entries has to allow for that or pass keys.
    /// </summary>
    LocalAnalytics Make(AnalyticsSettings? settings = null) =>
        new(_folder.Files, _folder.MainThread, _folder.Clock, _folder.Log, settings ?? new AnalyticsSettings());

    [Fact]
    public void EventsAndUserPropertiesBecomeOneJsonLineEachInTheOrderSent()
    {
        var analytics = Make();

        analytics.SetUserProperty("test_group_0", "Reward_on");
        // Moving the clock between the two sends, while Settle comes only after both, shows that
        // each line carries the time of its call: 12:00:00.000 and 12:00:01.500.
        _folder.Clock.Advance(1.5);
        // The null entry must be skipped without leaving a gap. A parameter called event_name must
        // stay inside "parameters" and not clash with the event's own "name".
        analytics.LogEvent("level_end", [
            AnalyticsParameter.Of("level_time", 12.25),
            null,
            AnalyticsParameter.Of("arg", 1234L),
            AnalyticsParameter.Of("event_name", "open_skin"),
        ]);
        _folder.Settle();

        var lines = _folder.Lines();
        Assert.Equal(2, lines.Count);
        // Raw text is compared, not parsed values, so the order of the keys and the form of
        // numbers and times are fixed as well.
        Assert.Equal("""{"kind":"user_property","name":"test_group_0","value":"Reward_on","time":"2025-03-01T12:00:00.000Z"}""",
            lines[0].GetRawText());
        Assert.Equal("""{"kind":"event","name":"level_end","parameters":{"level_time":12.25,"arg":1234,"event_name":"open_skin"},"time":"2025-03-01T12:00:01.500Z"}""",
            lines[1].GetRawText());
    }

    [Fact]
    public void NumbersJsonCannotHoldAreWrittenAsText()
    {
        Make().LogEvent("pv_level_fail", [
            AnalyticsParameter.Of("level_time", 0.0),
            AnalyticsParameter.Of("avg_frame_time", double.NaN),
            AnalyticsParameter.Of("total_play_time", double.PositiveInfinity),
        ]);
        _folder.Settle();

        // JSON has no number form for NaN or infinity, so the line parses only if these are
        // written as strings.
        var parameters = Assert.Single(_folder.Lines()).GetProperty("parameters");
        Assert.Equal("NaN", parameters.GetProperty("avg_frame_time").GetString());
        Assert.Equal("Infinity", parameters.GetProperty("total_play_time").GetString());
    }

    [Fact]
    public void TheDependencyCheckAnswersAvailableLaterOnTheMainThread()
    {
        DependencyStatus? answer = null;

        Make().CheckAndFixDependencies(status => answer = status);
        // The answer must still be null here: the callback is queued and runs only when the main
        // thread pumps its queue, never inside the call itself.
        Assert.Null(answer);
        _folder.MainThread.RunPending();

        Assert.Equal(DependencyStatus.Available, answer);
    }

    [Fact]
    public void AnUnwritableFolderIsReportedOnceAndNothingThrows()
    {
        // A plain file stands where a parent folder would have to be, so the data folder cannot be
        // created, whatever rights the test runs with.
        var blocker = Path.Combine(_folder.Root, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        using var broken = new AnalyticsTestFolder(Path.Combine(blocker, "data"));
        var analytics = new LocalAnalytics(broken.Files, broken.MainThread, broken.Clock, broken.Log, new AnalyticsSettings());

        // Three events give three chances to fail, yet only one warning may appear. These settings
        // have no keys either, so the entry about that must have a level other than Warning for
        // the count to hold.
        for (int i = 0; i < 3; i++) analytics.LogEvent("pv_app_event", [AnalyticsParameter.Of("event_name", "open_skin")]);
        broken.Settle();

        var warning = Assert.Single(broken.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("analytics.jsonl", warning.Message);
        Assert.DoesNotContain(broken.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void TheKeysAreNeitherLoggedNorRecorded()
    {
        var analytics = Make(new AnalyticsSettings { AppId = "app-id-7f3e", ApiKey = "key-91c2" });

        analytics.SetUserProperty("test_group_0", "");
        analytics.LogEvent("app_open", [AnalyticsParameter.Of("arg", 5L)]);
        _folder.Settle();

        // Log messages and file content are joined, so one search covers both places where a key
        // could show up.
        var everything = string.Join("\n", _folder.Entries.Select(e => e.Message)) + _folder.Files.ReadAllText("analytics.jsonl");
        Assert.DoesNotContain("app-id-7f3e", everything);
        Assert.DoesNotContain("key-91c2", everything);
        Assert.DoesNotContain(_folder.Entries, e => e.Message.Contains("no app id"));
    }

    [Fact]
    public void MissingKeysAreReportedOnceAtCreation()
    {
        Make();

        // Single runs over entries of every level, so creation may write nothing else to the log.
        Assert.Contains("no app id or key", Assert.Single(_folder.Entries).Message);
    }

    [Theory]
    [InlineData("../outside.jsonl")]
    [InlineData("/tmp/analytics.jsonl")]
    [InlineData("")]
    public void ALogFileNameOutsideTheDataFolderFallsBackToTheDefault(string name)
    {
        var analytics = Make(new AnalyticsSettings { AppId = "a", ApiKey = "b", LogFileName = name });

        Assert.Equal("analytics.jsonl", analytics.LogFileName);
        // The refusal is the only warning; falling back silently would fail here just as a
        // repeated warning would.
        Assert.Single(_folder.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void SettingsComeFromTheContentFile()
    {
        var content = Path.Combine(_folder.Root, "content");
        Directory.CreateDirectory(Path.Combine(content, "Services"));
        File.WriteAllText(Path.Combine(content, "Services", "Analytics.json"),
            """{"AppId":"id","ApiKey":"key","LogFileName":"events/analytics.jsonl"}""");

        var settings = AnalyticsSettings.Load(new Resources(content, _folder.Log, _folder.MainThread));
        // A content root that does not exist must give default settings without throwing, since a
        // game may ship without the file.
        var missing = AnalyticsSettings.Load(new Resources(Path.Combine(_folder.Root, "none"), _folder.Log, _folder.MainThread));

        Assert.True(settings.HasKeys);
        // A name with a subfolder comes through loading unchanged.
        Assert.Equal("events/analytics.jsonl", settings.LogFileName);
        Assert.False(missing.HasKeys);
        Assert.Equal("analytics.jsonl", missing.LogFileName);
    }
}
