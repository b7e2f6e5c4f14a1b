/*
 * Checks how the desktop settings are saved as a JSON file and read back. Load falls back to
 * defaults when the file is missing or damaged, and pulls values that are merely out of range back
 * into it. The log entries are collected in _entries, so a test can tell a silent fallback from a
 * reported one. Each test works in a temporary folder of its own, which is deleted afterwards. The
 * last test covers a neighbouring question, whether the command line gives a certain option.
 */
using GrowRoll.App;
using GrowRoll.Engine.Device;

namespace GrowRoll.Game.App.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("growroll-settings-").FullName;
    readonly Log _log = new();
    readonly List<LogEntry> _entries = new();

    public DesktopSettingsTests() => _log.Subscribe(_entries.Add);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string SettingsFile => Path.Combine(_folder, DesktopSettings.FileName);

    [Fact]
    public void SavedSettingsComeBackAsTheyWere()
    {
        var settings = new DesktopSettings { WindowWidth = 720, WindowHeight = 1280, WindowX = 40, WindowY = 30, Fullscreen = true, Volume = 0.35f, Quality = "Low" };

        settings.Save(_folder, _log);

        Assert.Equal(settings, DesktopSettings.Load(_folder, _log));
        // No temporary copy may be left beside the settings file after a save.
        Assert.False(File.Exists(SettingsFile + ".tmp"));
        Assert.Empty(_entries);
    }

    [Fact]
    public void NoFileMeansTheDefaultsWithoutAWord()
    {
        Assert.Equal(new DesktopSettings(), DesktopSettings.Load(_folder, _log));
        Assert.Empty(_entries);
    }

    /// <summary>
    /// One bad field spoils the whole file, and nothing else in it is used. A fraction is not
    /// rounded to a whole width, the number 1 does not pass for true, and text after the closing
    /// brace counts as damage even though the object before it is complete.
    /// </summary>
    [Theory]
    [InlineData("{ \"windowWidth\": 720, \"volu")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{ \"volume\": \"loud\" }")]
    [InlineData("{ \"windowWidth\": 720.5 }")]
    [InlineData("{ \"windowHeight\": null }")]
    [InlineData("{ \"windowX\": \"left\" }")]
    [InlineData("{ \"fullscreen\": 1 }")]
    [InlineData("{ \"quality\": 3 }")]
    [InlineData("{ \"windowWidth\": 720 } trailing")]
    public void ADamagedFileIsReportedKeptAsideAndTheDefaultsAreUsed(string text)
    {
        File.WriteAllText(SettingsFile, text);

        Assert.Equal(new DesktopSettings(), DesktopSettings.Load(_folder, _log));

        var warning = Assert.Single(_entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsFile, warning.Message);
        // The damaged text survives under the suffixed name, and the usual name is free again for
        // the next save.
        Assert.Equal(text, File.ReadAllText(SettingsFile + DesktopSettings.BrokenSuffix));
        Assert.False(File.Exists(SettingsFile));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void SomethingOtherThanAFileInItsPlaceIsRefusedWithoutWaiting(string kind)
    {
        // Opening a pipe that has no writer would block the reader, so Load has to see what kind
        // of entry it is before trying to read it.
        if (kind == "pipe")
        {
            if (!OperatingSystem.IsLinux()) return;
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", SettingsFile);
            mkfifo.WaitForExit();
        }
        else Directory.CreateDirectory(SettingsFile);

        Assert.Equal(new DesktopSettings(), DesktopSettings.Load(_folder, _log));

        var warning = Assert.Single(_entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SettingsFile, warning.Message);
    }

    [Fact]
    public void TheFileIsIndentedJsonWithEveryFieldByName()
    {
        new DesktopSettings { WindowWidth = 720, WindowHeight = 1280, WindowY = 30, Volume = 0.35f, Quality = "Low" }.Save(_folder, _log);

        // The raw string takes its line breaks from the source file, so they are normalised to
        // match the \n in the saved file. The unset windowX is still written, as null.
        Assert.Equal("""
            {
              "windowWidth": 720,
              "windowHeight": 1280,
              "windowX": null,
              "windowY": 30,
              "fullscreen": false,
              "volume": 0.35,
              "quality": "Low"
            }
            """.ReplaceLineEndings("\n"), File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void FieldsLeftOutKeepTheirDefaultsAndUnknownOnesAreIgnored()
    {
        // Null for windowX or quality reads like a field left out, whereas null for windowHeight
        // makes the file count as damaged.
        File.WriteAllText(SettingsFile, "{ \"fullscreen\": true, \"theme\": \"dark\", \"windowX\": null, \"quality\": null }");

        Assert.Equal(new DesktopSettings { Fullscreen = true }, DesktopSettings.Load(_folder, _log));
        Assert.Empty(_entries);
    }

    [Fact]
    public void ValuesOutOfRangeAreBroughtBackIntoIt()
    {
        File.WriteAllText(SettingsFile, "{ \"windowWidth\": 10, \"windowHeight\": 99999, \"volume\": 7, \"quality\": \" \" }");

        var settings = DesktopSettings.Load(_folder, _log);

        // The width of 10 rises to the minimum, 99999 falls to 16384, the volume of 7 falls to 1
        // and the blank quality becomes Medium.
        Assert.Equal((DesktopSettings.MinimumWidth, 16384, 1f, "Medium"), (settings.WindowWidth, settings.WindowHeight, settings.Volume, settings.Quality));
    }

    /// <summary>
    /// Both spellings count as giving --window, so a value joined with an equals sign must not hide
    /// the option's name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--window", "720x1280" }, "--window", true)]
    [InlineData(new[] { "--window=720x1280" }, "--window", true)]
    [InlineData(new[] { "--fullscreen" }, "--window", false)]
    [InlineData(new string[0], "--fullscreen", false)]
    public void TheCommandLineTellsWhichOptionsItGives(string[] args, string option, bool given)
    {
        Assert.Equal(given, CommandLine.Gives(args, option));
    }
}
