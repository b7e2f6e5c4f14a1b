/*
 * Starts the built game as a child process with a broken environment or broken content, and checks
 * the exit code and the text on standard error. A child is needed because variables such as
 * DISPLAY and TMPDIR are changed for it alone, leaving the test process as it was. What the runs
 * need on disk lies below one temporary root, deleted after each test.
 */
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.App.Tests;

/// <summary>Runs that cannot do what they were asked end with a clear message and a non-zero exit code.</summary>
[Collection(GameGlobals.LeftAlone)]
public sealed class ProcessExitTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("GrowRoll-ExitTests-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AWindowWithoutADisplayIsAClearFatalErrorInsteadOfACrash()
    {
        // The null value removes DISPLAY from the child, and without --headless the run needs a
        // window.
        var (code, error) = GameProcess.Run(["--frames", "3", "--data-dir", _root], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, code);
        Assert.Contains("GrowRoll: fatal error: no display: set DISPLAY or use --headless", error);
    }

    [Fact]
    public void AMissingTemporaryFolderIsAClearFatalError()
    {
        var (code, error) = GameProcess.Run(["--headless", "--frames", "3"], new Dictionary<string, string?> { ["TMPDIR"] = Path.Combine(_root, "missing") });

        Assert.Equal(1, code);
        Assert.Contains("GrowRoll: fatal error: the temporary folder", error);
        Assert.Contains("TMPDIR", error);
    }

    [Fact]
    public void AHeadlessRunWhoseLevelFileIsBrokenExitsWithOneAndSaysWhy()
    {
        // The level is broken in a copy, so the content beside the test binaries stays whole for
        // other tests.
        var app = GameProcess.CopyTo(Directory.CreateDirectory(Path.Combine(_root, "app")).FullName);
        File.WriteAllText(Path.Combine(app, "content", "Levels", "0.json"), """{ "pieces": [ { "kind": "straight", "length": 1 }, { "kind": "goal" } ] }""");

        var (code, error) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", Path.Combine(_root, "data")], appFolder: app);

        Assert.Equal(1, code);
        Assert.Contains("Levels/0.json", error);
        Assert.Contains("GrowRoll: the run logged", error);
    }
}
