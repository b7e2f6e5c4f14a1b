/*
 * Checks how SystemService draws A/B test groups from the entries given to ManualStart or
 * InitializeAbTest. A drawn group is stored as prefix, underscore and value in the save data's
 * list, normally at the entry's index. Each test has its own temporary folder, so groups saved by
 * one cannot reach another.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Framework.Tests.HyperCasual;
using GrowRoll.TestSupport;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.AbTest;

public sealed class AbTestDrawingTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly ServiceRun _run;

    public AbTestDrawingTests() => _run = new ServiceRun(_folder.Path);

    public void Dispose()
    {
        // The run was given the folder's path, so it ends before the folder is removed.
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Read this after ManualStart; the null-forgiving operators rely on the save data being there.
    /// </summary>
    List<string> Groups => _run.Service.SaveData!.TestGroupValues!;

    [Fact]
    public void WithoutEntriesTheGroupsCountAsAssignedAndNothingIsStored()
    {
        _run.Service.ManualStart([]);

        Assert.True(_run.Service.SaveData!.TestGroupAssigned);
        Assert.Empty(Groups);
        Assert.Null(_run.Service.GetTestGroupRawValue(0));
    }

    [Fact]
    public void AGapBetweenIndexesIsFilledWithAnEmptyGroup()
    {
        // Indexes 0 and 2 need three slots. Only the prefixes are compared, because the value is
        // drawn at random.
        _run.Service.ManualStart([SystemService.AbTestEntry.CreateBool(0, "Reward"), SystemService.AbTestEntry.CreateBool(2, "Vibration")]);

        Assert.Equal(3, Groups.Count);
        Assert.StartsWith("Reward_", Groups[0]);
        Assert.Equal("", Groups[1]);
        Assert.StartsWith("Vibration_", Groups[2]);
    }

    [Fact]
    public void AnEntryWithoutValuesIsReportedAndTheOthersAreStillDrawn()
    {
        // The null entry is passed over without a report, so the entry with no values accounts for
        // the single error.
        _run.Service.ManualStart([null, new SystemService.AbTestEntry(0, "Level", []), SystemService.AbTestEntry.CreateBool(1, "Gacha")]);

        var error = Assert.Single(_run.LogAt(LogLevel.Error));
        Assert.Equal("SystemService.InitializeAbTest(): Entry has no value. index=0 prefix=Level", error.Message);
        Assert.Equal(2, Groups.Count);
        Assert.Equal("", Groups[0]);
        Assert.StartsWith("Gacha_", Groups[1]);
    }

    [Fact]
    public void AnIndexAlreadyTakenAppendsAtTheEnd()
    {
        // One value per entry makes the draw predictable: B asks for the occupied index 0 and
        // lands at 1.
        _run.Service.ManualStart([new SystemService.AbTestEntry(0, "A", ["x"]), new SystemService.AbTestEntry(0, "B", ["y"])]);

        Assert.Equal(["A_x", "B_y"], Groups);
    }

    [Fact]
    public void EveryGroupCanBeDrawn()
    {
        _run.Service.ManualStart(null);
        var entry = new SystemService.AbTestEntry(0, "Level", ["a", "b", "c"]);
        var seen = new HashSet<string>();

        for (int i = 0; i < 60; i++)
        {
            // Without clearing, index 0 would stay taken, later draws would be appended, and
            // Groups[0] would show the first draw every time. With even odds, 60 draws miss one of
            // the three values less than once in a billion runs.
            Groups.Clear();
            _run.Service.InitializeAbTest(entry);
            seen.Add(Groups[0]);
        }

        Assert.Equal(new HashSet<string> { "Level_a", "Level_b", "Level_c" }, seen);
    }
}
