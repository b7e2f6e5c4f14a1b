/*
 * Writes a course as JSON to a temporary folder, registers it with LevelLibrary under the name
 * "course" and plays or inspects it in the full game. The file must be written and provided before
 * Main is given the course's name and the first frame runs. Errors logged on the way are gathered
 * in a list, which the playing tests expect to be empty and the failure test expects to hold one
 * entry.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Game.Tests.Courses;

/// <summary>A designer's own course file, played in the real game scene in place of the bundle's levels.</summary>
public sealed class CourseFileTests : IDisposable
{
    readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("growroll-course-").FullName, "mine.json");
    readonly AutoplayRun _run = new(new PlatformOptions { Seed = 1 });
    readonly List<LogEntry> _errors = new();

    // Each test's game registers its A/B tests over the previous test's and says so; that is no error of the course.
    public CourseFileTests() =>
        _run.Host.Platform.Log.Subscribe(e => { if (e.Level >= LogLevel.Error && e.Message != "既にGlobalに登録済みです。古いInstanceを上書きします。") _errors.Add(e); });

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);
    }

    [Fact]
    public void ACourseFileIsPlayedAtEveryLevel()
    {
        File.WriteAllText(_file, """{ "$schema": "course.schema.json", "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "goal", "dash": 6 } ] }""");

        Assert.True(LevelLibrary.ProvideFromFile(_run.Host.Platform.Resources, _file, "course", _run.Host.Platform.Log));
        _run.Parts.Main.courseName = "course";
        var first = _run.PlayNext();
        // The second run follows a completed level, so it shows that the course is used again and
        // the bundle's next level is not.
        var second = _run.PlayNext();

        Assert.Equal(("course", true), (first!.Value.Name, first.Value.Completed));
        Assert.Equal("course", second!.Value.Name);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// The label depends on the race alone: half grey without one, white with one. The marker needs
    /// more: a race at index 4 enlarges it to 2.5, while a race at index 0 leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 0.5f, 1f)]
    [InlineData(true, 4, 1f, 2.5f)]
    [InlineData(true, 0, 1f, 1f)]
    public void TheWaveBarLightsItsVersusLabelOnlyForARace(bool versus, int levelIndex, float label, float markerScale)
    {
        // With two dollar signs only double braces insert a value, so the JSON's own braces stay
        // as they are. The flag is spelled out because C# would print "True", which is not JSON.
        File.WriteAllText(_file, $$"""{ "versus": {{(versus ? "true" : "false")}}, "pieces": [ { "kind": "straight", "length": 30 }, { "kind": "goal" } ] }""");
        Assert.True(LevelLibrary.ProvideFromFile(_run.Host.Platform.Resources, _file, "course", _run.Host.Platform.Log));
        _run.Parts.Main.courseName = "course";
        // Set before the first frame, in which the level is made.
        _run.Parts.Main.startLevelIndex = levelIndex;

        _run.Host.RunFrame();

        var wave = _run.Parts.MainUi.mainPanel!.LevelInfo!;
        Assert.Equal(versus, _run.Parts.Main.level!.IsVersus);
        Assert.Equal(new Color(label, label, label, 1f), wave._vsText!.Color);
        Assert.Equal(markerScale, wave._progressPoint!.LocalScale.X);
        Assert.Empty(_errors);
    }

    [Theory]
    [InlineData("{ \"pieces\": [ { \"kind\": \"straight\", \"length\": 30 } ] }", "no goal")]
    [InlineData(null, "cannot be played")]
    public void ABrokenOrMissingCourseFileIsAnErrorNamingTheFile(string? json, string expected)
    {
        // With null the folder exists but the file does not, which is the missing-file case; the
        // call still returns false and does not throw.
        if (json is not null) File.WriteAllText(_file, json);

        Assert.False(LevelLibrary.ProvideFromFile(_run.Host.Platform.Resources, _file, "course", _run.Host.Platform.Log));

        var error = Assert.Single(_errors);
        Assert.Contains(_file, error.Message);
        Assert.Contains(expected, error.Message);
    }
}
