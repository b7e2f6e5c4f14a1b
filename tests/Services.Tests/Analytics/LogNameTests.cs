/*
 * Checks that LocalAnalytics refuses a log name that belongs to the game's own files. A Platform
 * with all its data folders in one temporary folder saves preferences, then analytics is created
 * with the clashing name and sends an event. The test then looks for the fallback name, a single
 * error and an untouched file.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.Services.Analytics;

namespace GrowRoll.Services.Tests.Analytics;

/// <summary>The event log's name comes from settings; it must never name a file the game keeps its progress in.</summary>
public sealed class LogNameTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("GrowRollServicesTests-").FullName;
    readonly Platform _platform;
    readonly List<LogEntry> _log = new();

    public LogNameTests()
    {
        _platform = new Platform(new PlatformOptions { Folders = DataFolders.InOneFolder(_data) });
        _platform.Log.Subscribe(_log.Add);
    }

    public void Dispose()
    {
        // The platform goes first, so that it is finished with the folder before the folder is
        // deleted.
        _platform.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Null stands for a missing file, so comparing before and after also catches a file that was
    /// newly created.
    /// </summary>
    string? Content(string name) => File.Exists(Path.Combine(_data, name)) ? File.ReadAllText(Path.Combine(_data, name)) : null;

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("preferences.json.bak")]
    [InlineData("run.log")]
    public void ASettingNamingOneOfTheGamesFilesIsRefusedWithAnError(string name)
    {
        _platform.Preferences.SetInt("levelIndex", 4);
        _platform.Preferences.Save();
        _platform.Preferences.SetInt("levelIndex", 5);
        _platform.Preferences.Save();
        string? before = Content(name);

        var analytics = new LocalAnalytics(_platform.Files, _platform.MainThread, _platform.Device.Clock, _platform.Log, new AnalyticsSettings { LogFileName = name });
        analytics.LogEvent("level_end", []);
        // Writes are queued, so without this wait the comparison below could run before a wrong
        // write has landed.
        _platform.Files.WaitForPendingWrites();

        Assert.Equal("analytics.jsonl", analytics.LogFileName);
        Assert.Contains(name, Assert.Single(_log, e => e.Level == LogLevel.Error).Message);
        Assert.Equal(before, Content(name));
        // A second Preferences reads from disk, so the 5 proves that the latest save survived, not
        // just the value in memory.
        Assert.Equal(5, new Preferences(Path.Combine(_data, "preferences.json"), new Log()).GetInt("levelIndex"));
    }
}
