/*
 * Calls the launcher with a command line and checks its three visible results: the exit code,
 * standard output and standard error. Run hands the launcher two string writers in place of the
 * console, and they gather text until the test ends. The codes told apart are 0 for success, 1 for
 * a fatal error and 2 for a command line that cannot be read.
 */
using System.Text.Json;

namespace GrowRoll.Game.App.Tests;

public sealed class LauncherTests : IDisposable
{
    readonly StringWriter _output = new();
    readonly StringWriter _error = new();

    public void Dispose()
    {
        _output.Dispose();
        _error.Dispose();
    }

    int Run(params string[] args) => InProcess.Run(args, _output, _error);

    [Fact]
    public void HelpPrintsTheOptionsAndSucceeds()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--screenshot FILE", _output.ToString());
        Assert.Equal("", _error.ToString());
    }

    [Fact]
    public void BadCommandLineExitsWithTwoAndExplainsOnStandardError()
    {
        Assert.Equal(2, Run("--frames", "many"));
        Assert.Contains("--frames needs a whole number", _error.ToString());
        Assert.Contains("--help", _error.ToString());
        // The explanation must stay off standard output, which a caller may be parsing.
        Assert.Equal("", _output.ToString());
    }

    [Fact]
    public void HeadlessRunOfTheRequestedFramesSucceeds()
    {
        Assert.Equal(0, Run("--headless", "--frames", "30", "--seed", "1"));
        Assert.Equal("", _output.ToString());
    }

    [Fact]
    public void HeadlessStatsArePrintedAsJsonLinesOnStandardOutput()
    {
        Assert.Equal(0, Run("--headless", "--frames", "30", "--stats"));

        var lines = _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        // A line may cover several frames, so the counts are summed: however the 30 frames are
        // divided among the lines, the total must be 30.
        int frames = 0;
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            frames += doc.RootElement.GetProperty("frames").GetInt32();
        }
        Assert.Equal(30, frames);
    }

    [Fact]
    public void UnusableDataFolderIsAFatalErrorWithExitCodeOne()
    {
        // GetTempFileName creates the file, so the path given as data folder exists but is no
        // folder.
        string file = Path.GetTempFileName();
        try
        {
            Assert.Equal(1, Run("--headless", "--frames", "1", "--data-dir", file));
            Assert.StartsWith("GrowRoll: fatal error:", _error.ToString());
        }
        finally { File.Delete(file); }
    }
}
