/*
 * Checks settings that are read before the run has a log: SettingsReading is created from a
 * folder, and Take later hands over the settings together with what the reading had to report.
 * Without a folder, or with a damaged file, the result equals the defaults.
 */
using GrowRoll.App;
using GrowRoll.Engine.Device;

namespace GrowRoll.Game.App.Tests;

public sealed class SettingsReadingTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("growroll-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSettingsReadEarlyAreTheFilesOwn()
    {
        // The values are set apart from the defaults, so a reading that ignored the file would not
        // pass.
        var saved = new DesktopSettings { WindowWidth = 720, WindowHeight = 1280, WindowX = 5, Volume = 0.5f, Quality = "High" };
        saved.Save(_folder, new Log());

        Assert.Equal(saved, new SettingsReading(_folder).Take(new Log()));
    }

    [Fact]
    public void WhatTheReadingLoggedReachesTheRunsLogWhenTheSettingsAreTaken()
    {
        // A word where a number belongs makes the file damaged, although it is well-formed JSON.
        File.WriteAllText(Path.Combine(_folder, DesktopSettings.FileName), "{ \"volume\": \"loud\" }");
        var reading = new SettingsReading(_folder);
        var log = new Log();
        var entries = new List<LogEntry>();
        // Subscribed before Take, since the warning arrives during that call.
        log.Subscribe(entries.Add);

        var settings = reading.Take(log);

        Assert.Equal(new DesktopSettings(), settings);
        var warning = Assert.Single(entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("is damaged", warning.Message);
        // Taken once, written once.
        reading.Take(log);
        Assert.Single(entries);
    }

    [Fact]
    public void ARunWithoutAFolderOfItsOwnHasTheDefaults() =>
        Assert.Equal(new DesktopSettings(), new SettingsReading(null).Take(new Log()));
}
