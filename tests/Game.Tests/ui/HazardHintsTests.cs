using GrowRoll.Engine;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Game.Tests.UI;

/// <summary>The bot plays the shipped level 3 (a stop wall between two cracked floors, then goo) twice on one data folder.</summary>
public sealed class HazardHintsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("growroll-hints-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Every message the HUD showed while the level was played, in order.</summary>
    List<string> PlayLevelThree()
    {
        var shown = new List<string>();
        using var run = new AutoplayRun(new PlatformOptions { Seed = 1, Folders = DataFolders.InOneFolder(_folder) });
        run.Host.Platform.Preferences.SetInt(Main.levelIndexKey, 2);
        var message = run.Parts.MainUi.hudMessage!;
        string last = "";
        Assert.True(run.Host.RunUntil(() =>
        {
            if (message.Shown != last && message.Shown != "") shown.Add(message.Shown);
            last = message.Shown;
            return run.Watch.Results.Count > 0;
        }, 60 * 150));
        Assert.True(run.Watch.Results[0].Completed);
        return shown;
    }

    [Fact]
    public void EachHazardIsExplainedTheFirstTimeItComesAndNeverAgain()
    {
        var first = PlayLevelThree();
        Assert.Equal(["Stay small on cracked floors!", "Grow big to break the wall!", "Small slips through goo!"], first);

        Assert.Empty(PlayLevelThree());
    }
}
