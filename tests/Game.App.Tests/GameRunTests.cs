/*
 * Runs the launcher headless and then reads preferences.json to see which progress the run left
 * behind. Run appends the same data folder to the arguments it is given, so a second run in one
 * test starts from what the first one stored. The stored levelIndex counts from 0 and moves on
 * when a level is completed, while --level counts from 1.
 */
using System.Text.Json;
using GrowRoll.TestSupport;

namespace GrowRoll.Game.App.Tests;

/// <summary>Headless runs of the real game scene through the launcher, with the progress kept in a data folder.</summary>
public sealed class GameRunTests : IDisposable
{
    readonly TempFolder _folder = new("GrowRoll-AppTests-");
    readonly StringWriter _output = new();
    readonly StringWriter _error = new();

    public void Dispose()
    {
        _folder.Dispose();
        _output.Dispose();
        _error.Dispose();
    }

    int Run(params string[] args) => InProcess.Run([.. args, "--data-dir", _folder.Path], _output, _error);

    int StoredInt(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_folder.Path, "preferences.json")));
        return doc.RootElement.GetProperty(key).GetInt32();
    }

    [Fact]
    public void LevelStartsTheGameAtThatLevelNumberAndStoresNoProgressUntilALevelIsCompleted()
    {
        // Ten frames are too few to finish a level, so the key must still be absent afterwards.
        Assert.Equal(0, Run("--headless", "--frames", "10", "--level", "4"));
        Assert.False(Stored("levelIndex"));

        Assert.Equal(0, Run("--headless", "--frames", "2400", "--level", "4", "--autoplay", "--seed", "1"));
        // Level 4 has index 3; completing it stores the next index, 4.
        Assert.Equal(4, StoredInt("levelIndex"));
    }

    /// <summary>
    /// A missing file counts as not stored here, whereas StoredInt throws when the file or the key
    /// is missing.
    /// </summary>
    bool Stored(string key)
    {
        var path = Path.Combine(_folder.Path, "preferences.json");
        if (!File.Exists(path)) return false;
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty(key, out _);
    }

    [Fact]
    public void AutoplayPlaysThroughTheFirstLevelAndKeepsTheProgress()
    {
        Assert.Equal(0, Run("--headless", "--frames", "2400", "--autoplay", "--seed", "1"));

        Assert.Equal(1, StoredInt("levelIndex"));
        Assert.Equal(80, StoredInt("Money"));
    }
}
