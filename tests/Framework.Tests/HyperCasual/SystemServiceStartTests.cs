/*
 * Checks what SystemService does at start with the record in preferences, the analytics file and
 * the remote config cache. The tests build ServiceRun objects on a temporary folder, and a second
 * run on that folder stands for the next start of the game. Disposing a run saves its preferences
 * and waits for file writes, so a run must be disposed before the next one opens the folder. Some
 * tests run no frame after ManualStart, which proves that the checked work was done inside that
 * call.
 */
using System.Text.Json;
using GrowRoll.Engine.Device;
using GrowRoll.TestSupport;
using Plovane;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.HyperCasual;

public sealed class SystemServiceStartTests : IDisposable
{
    /// <summary>
    /// The values a bool entry named "Reward" may be given. Tests accept either one, so they do not
    /// depend on how the seed falls.
    /// </summary>
    static readonly string[] RewardGroups = ["Reward_on", "Reward_off"];

    /// <summary>
    /// Compared as a sequence, so the order counts too: adding, renaming or moving a field of the
    /// stored record breaks the test that uses it.
    /// </summary>
    static readonly string[] RecordKeys =
    [
        "totalPlayTime", "vibrationEnabled", "soundEnabled", "testGroupAssigned", "reviewRequested", "testGroupValues",
        "urpDpi", "msaa", "interstitialCount", "rewardedCount", "bannerCount", "firstOpenTime",
    ];

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The clone does not depend on the JsonDocument, which is dropped here, so the element stays
    /// usable for the rest of a test.
    /// </summary>
    static JsonElement Parse(string text) => JsonDocument.Parse(text).RootElement.Clone();

    [Fact]
    public void AFreshStartAndOneLevelLeaveTheRecordAndTheReportedEvents()
    {
        // The block ends the first run before the second opens, so that preferences and queued
        // analytics lines are on disk by then.
        using (var run = new ServiceRun(_folder.Path))
        {
            run.Start(SystemService.AbTestEntry.CreateBool(0, "Reward"));
            run.Service.OnLevelStart(true);
            // 120 frames of 1/60 s make a level of 2 s, the level_time expected below, with an
            // average frame time of 2 / 120 = 1/60 s.
            run.Host.RunFrames(120);
            run.Service.OnLevelEnd(true);
            // No frame runs between the level's end and this save, so the stored totalPlayTime can
            // be compared with the total_play_time sent in level_end.
            run.Service.Save();
        }

        // This run is not started. It only reads what the first one left and adds no events of its
        // own.
        using var next = new ServiceRun(_folder.Path);
        var stored = next.StoredRecord;
        // The record is written as compact JSON, with no space after colons or commas.
        Assert.DoesNotContain(" ", stored);
        var record = Parse(stored);
        Assert.Equal(RecordKeys, record.EnumerateObject().Select(p => p.Name));
        Assert.True(record.GetProperty("testGroupAssigned").GetBoolean());
        // One entry gives one stored group. Assert.Single fails on zero or several and hands back
        // the one it finds.
        var group = Assert.Single(record.GetProperty("testGroupValues").EnumerateArray()).GetString();
        Assert.Contains(group, RewardGroups);

        var lines = next.AnalyticsLines();
        var userProperty = Assert.Single(lines, l => l.GetProperty("kind").GetString() == "user_property");
        Assert.Equal("test_group_0", userProperty.GetProperty("name").GetString());
        Assert.Equal(group, userProperty.GetProperty("value").GetString());
        // Events are listed by name and user properties by kind, so this fixes the whole file: no
        // further lines, and the test group reported before app_open, so that it is known when the
        // first event comes.
        Assert.Equal(["user_property", "app_open", "level_start", "level_end"],
            lines.Select(l => l.GetProperty("kind").GetString() == "event" ? l.GetProperty("name").GetString() : "user_property"));

        // Only the type and the lower bound are checked, as the value is not fixed by the run's
        // frame time.
        Assert.True(next.SingleEventParameters("app_open").GetProperty("arg").GetInt64() >= 0);
        var start = next.SingleEventParameters("level_start");
        Assert.Equal(["total_play_time"], start.EnumerateObject().Select(p => p.Name));
        var end = next.SingleEventParameters("level_end");
        Assert.Equal(["level_time", "avg_frame_time", "total_play_time"], end.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2.0, end.GetProperty("level_time").GetDouble(), 3);
        Assert.Equal(1.0 / 60, end.GetProperty("avg_frame_time").GetDouble(), 5);
        Assert.Equal(record.GetProperty("totalPlayTime").GetDouble(), end.GetProperty("total_play_time").GetDouble(), 6);
    }

    [Fact]
    public void AFirstStartDoesNotWarnOfTheMissingCacheAndWritesItForTheNextStart()
    {
        using (var first = new ServiceRun(_folder.Path))
        {
            first.Start();
            // The cache is written through the file queue, so the File.Exists check below would
            // race with the write without this wait.
            first.Platform.Files.WaitForPendingWrites();
            // The comparison takes in Warning and the levels above it, so an error or exception
            // fails the test as well.
            Assert.DoesNotContain(first.Log, e => e.Level >= LogLevel.Warning);
            Assert.True(File.Exists(Path.Combine(_folder.Path, Plovane.FirebaseWrapper.DefaultCacheName)));
        }

        using var next = new ServiceRun(_folder.Path);
        next.Start();
        Assert.DoesNotContain(next.Log, e => e.Level >= LogLevel.Warning);
        // Start waits for analytics only; remote config has to be ready by then too, this time
        // with a cache file to read.
        Assert.True(next.Service.Firebase!.RemoteConfigReady);
    }

    [Fact]
    public void ALaterStartWithoutTheCacheStillWarns()
    {
        // Leaves both a stored record and a cache. With the cache then deleted, the next start
        // finds a record but no cache, which sets it apart from a first start, where the missing
        // file is expected.
        using (var first = new ServiceRun(_folder.Path)) first.Start();
        File.Delete(Path.Combine(_folder.Path, Plovane.FirebaseWrapper.DefaultCacheName));

        using var next = new ServiceRun(_folder.Path);
        next.Start();
        // These are the opening words of .NET's own message for a missing file, so the test
        // depends on that text.
        Assert.Contains(next.Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not find file", StringComparison.Ordinal));
    }

    [Fact]
    public void AFirstStartStoresANewRecordBeforeManualStartReturns()
    {
        using var run = new ServiceRun(_folder.Path);
        // A phone dense enough for the default density, which resolution scaling then keeps.
        run.Platform.Device.SetScreen(1080, 2400, 400f);

        run.Service.ManualStart(null);

        // Read with no frame run since ManualStart, so the record must have been stored inside the
        // call.
        var record = Parse(run.StoredRecord);
        Assert.True(record.GetProperty("vibrationEnabled").GetBoolean());
        Assert.True(record.GetProperty("soundEnabled").GetBoolean());
        Assert.Equal(1, record.GetProperty("msaa").GetInt32());
        Assert.Equal(250f, record.GetProperty("urpDpi").GetSingle());
        // With null entries there is nothing to draw, yet the groups count as assigned, so that a
        // later start does not take itself for the first.
        Assert.True(record.GetProperty("testGroupAssigned").GetBoolean());
        Assert.Empty(record.GetProperty("testGroupValues").EnumerateArray());
        // The fixed UTC time of the run's manual clock, in the round-trip format with seven
        // decimals and a closing Z.
        Assert.Equal("2025-03-01T09:30:00.0000000Z", record.GetProperty("firstOpenTime").GetString());
        // The record was not merely set in memory: the preferences have been saved too.
        Assert.False(run.Platform.Preferences.HasUnsavedChanges);
    }

    [Fact]
    public void ASecondStartOnTheSameFolderDoesNotDrawTheGroupsAgain()
    {
        string firstRecord;
        // The two runs use different seeds, so a repeated draw could come out differently instead
        // of repeating the first by chance of an equal seed.
        using (var first = new ServiceRun(_folder.Path, seed: 1))
        {
            first.Start(SystemService.AbTestEntry.CreateBool(0, "Reward"));
            firstRecord = first.StoredRecord;
        }

        using var second = new ServiceRun(_folder.Path, seed: 2);
        int assigned = 0;
        // The extra "Level" entry gets no group on this start, because the stored record already
        // says that groups were assigned.
        second.Service.ManualStart(
            [SystemService.AbTestEntry.CreateBool(0, "Reward"), new SystemService.AbTestEntry(1, "Level", ["a", "b", "c"])],
            () => assigned++);
        // Gives a callback that came a few frames late the chance to be counted before zero is
        // asserted.
        second.Host.RunFrames(3);

        Assert.Equal(0, assigned);
        var firstGroups = Parse(firstRecord).GetProperty("testGroupValues").EnumerateArray().Select(v => v.GetString());
        Assert.Equal(firstGroups, second.Service.SaveData!.TestGroupValues!);
        Assert.Equal(firstRecord, second.StoredRecord);
        // Every start hands the stored groups to analytics again.
        Assert.Equal(2, second.AnalyticsLines().Count(l => l.GetProperty("kind").GetString() == "user_property"));
    }

    /// <summary>
    /// The cases are broken JSON, JSON of the wrong shape, a field of the wrong type, and the
    /// literal null. The last is valid JSON that holds no record, so it leads to a first start
    /// without a damage warning.
    /// </summary>
    [Theory]
    [InlineData("{broken", true)]
    [InlineData("[1,2]", true)]
    [InlineData("""{"msaa":"four"}""", true)]
    [InlineData("null", false)]
    public void AStoredRecordThatDoesNotParseGivesAFreshFirstStartAndKeepsOtherPreferences(string stored, bool logsDamage)
    {
        // This run never starts the service. It only plants preferences, which Dispose writes to
        // disk for the next run.
        using (var seeded = new ServiceRun(_folder.Path))
        {
            seeded.Platform.Preferences.SetString(SystemService.PlayerPrefsSaveDataKey, stored);
            seeded.Platform.Preferences.SetInt("levelIndex", 7);
        }

        using var run = new ServiceRun(_folder.Path);
        run.Platform.Device.SetScreen(1080, 2400, 400f);
        int assigned = 0;
        run.Service.ManualStart(null, () => assigned++);

        // A damaged record is repaired, so it is a warning that names the key and the file, never an exception.
        Assert.Empty(run.LogAt(LogLevel.Exception));
        var damage = run.LogAt(LogLevel.Warning).Where(e => e.Message.Contains(SystemService.PlayerPrefsSaveDataKey) && e.Message.Contains("preferences.json"));
        Assert.Equal(logsDamage ? 1 : 0, damage.Count());
        // The callback runs once, within ManualStart, which shows that the start was treated as a
        // first one.
        Assert.Equal(1, assigned);
        Assert.True(Parse(run.StoredRecord).GetProperty("testGroupAssigned").GetBoolean());
        // Only the record's own key is replaced; a neighbouring preference survives the repair.
        Assert.Equal(7, run.Platform.Preferences.GetInt("levelIndex"));
    }

    [Fact]
    public void AStoredRecordWithZeroSamplesAndDensityIsRepairedAndIsNoFirstStart()
    {
        using (var seeded = new ServiceRun(_folder.Path))
        {
            // testGroupAssigned is true here, and that is what makes this no first start. The
            // zeros for urpDpi and msaa are the values to be repaired.
            seeded.Platform.Preferences.SetString(SystemService.PlayerPrefsSaveDataKey,
                """{"totalPlayTime":5.5,"vibrationEnabled":false,"testGroupAssigned":true,"urpDpi":0,"msaa":0,"firstOpenTime":"then"}""");
        }

        using var run = new ServiceRun(_folder.Path);
        run.Platform.Device.SetScreen(1080, 2400, 400f);
        int assigned = 0;
        run.Service.ManualStart(null, () => assigned++);

        var record = run.Service.SaveData!;
        // Zero becomes the same value a new record has: 1 sample and a density of 250.
        Assert.Equal((1, 250f), (record.Msaa, record.UrpDpi));
        // Valid fields stay as stored, even a firstOpenTime that is no date, as it is kept as
        // plain text.
        Assert.Equal((5.5, false, "then"), (record.TotalPlayTime, record.VibrationEnabled, record.FirstOpenTime));
        Assert.Equal(0, assigned);
    }

    /// <summary>
    /// Numbers beyond a limit go to the nearest allowed value: density lies in 20 to 10000, and 3
    /// samples become 2. Values with no sensible neighbour take a default: "NaN" gives 250, and a
    /// play time too large for a double gives 0 rather than a huge total.
    /// </summary>
    [Theory]
    [InlineData("urpDpi", "1e400", "10000")]
    [InlineData("urpDpi", "-3", "20")]
    [InlineData("urpDpi", "1e9", "10000")]
    [InlineData("urpDpi", "\"NaN\"", "250")]
    [InlineData("msaa", "3", "2")]
    [InlineData("msaa", "-4", "1")]
    [InlineData("msaa", "64", "4")]
    [InlineData("totalPlayTime", "-1", "0")]
    [InlineData("totalPlayTime", "1e400", "0")]
    [InlineData("interstitialCount", "-2147483648", "0")]
    [InlineData("testGroupValues", "null", "[]")]
    [InlineData("testGroupValues", "[null,\"a_1\"]", "[\"\",\"a_1\"]")]
    [InlineData("firstOpenTime", "null", "\"\"")]
    public void AStoredFieldOutOfRangeIsRepairedWithAWarningAndTheRestKept(string field, string stored, string repaired)
    {
        using (var seeded = new ServiceRun(_folder.Path))
        {
            // The tested field comes last. For urpDpi, msaa, totalPlayTime and firstOpenTime the
            // name then appears twice, and the later value is the one that counts: 300 is followed
            // by -3, and 20 comes out.
            seeded.Platform.Preferences.SetString(SystemService.PlayerPrefsSaveDataKey,
                $$"""{"totalPlayTime":5.5,"testGroupAssigned":true,"urpDpi":300,"msaa":2,"firstOpenTime":"then","{{field}}":{{stored}}}""");
        }

        using var run = new ServiceRun(_folder.Path);
        // A wide screen as dense as the densest record kept, on which every kept density is reached as it is.
        run.Platform.Device.SetScreen(4800, 2160, SaveData.MaxUrpDpi);
        run.Service.ManualStart(null);
        // Writes the record out again, so that the repaired value can be read back from the store
        // as text.
        run.Service.Save();

        var record = Parse(run.StoredRecord);
        // Compares raw JSON text, so the way a number is written matters: "0" would not match
        // "0.0".
        Assert.Equal(repaired, record.GetProperty(field).GetRawText());
        Assert.True(record.GetProperty("testGroupAssigned").GetBoolean());
        // One warning in all may name the record's key, and it must also name the repaired field.
        Assert.Contains(field, Assert.Single(run.LogAt(LogLevel.Warning), e => e.Message.Contains(SystemService.PlayerPrefsSaveDataKey)).Message);
        Assert.Empty(run.LogAt(LogLevel.Exception));
    }

    [Fact]
    public void TheRemoteConfigCacheIsReservedBeforeAnalyticsPicksItsLogName()
    {
        using var run = new ServiceRun(_folder.Path);
        run.Service.ManualStart(null);

        // Asked with no frame run, so the name must have been claimed inside ManualStart.
        Assert.NotNull(run.Platform.Files.OwnerOf(FirebaseWrapper.DefaultCacheName));
    }

    [Fact]
    public void AnUnwritableDataFolderIsLoggedAndTheGameGoesOn()
    {
        // A file stands where a parent folder is needed, so the data folder below it cannot be
        // created and writes fail.
        var blocker = _folder["not-a-folder"];
        File.WriteAllText(blocker, "a file where the data folder should be");
        using var run = new ServiceRun(Path.Combine(blocker, "data"));

        run.Start();
        run.Service.OnLevelStart(true);
        run.Host.RunFrames(30);
        run.Service.OnLevelEnd(true);
        run.Service.SetEnableVibration(false);
        // Queued writes are finished and one more frame is run before the log is read, so failures
        // that are reported late are there too.
        run.Platform.Files.WaitForPendingWrites();
        run.Host.RunFrame();

        Assert.Contains(run.LogAt(LogLevel.Error), e => e.Message.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
        Assert.Contains(run.LogAt(LogLevel.Warning), e => e.Message.Contains("analytics.jsonl"));
        // The state in memory stays usable although nothing could be stored.
        Assert.True(run.Service.SaveData!.TestGroupAssigned);
        Assert.False(run.Service.VibrationEnabled);
    }

    [Fact]
    public void NoPartOfTheServiceSaysItIsNotBuiltAnyMore()
    {
        using var run = new ServiceRun(_folder.Path);
        run.Start();
        run.Service.OnLevelStart(true);
        run.Host.RunFrames(2);
        run.Service.OnLevelEnd(true);
        run.Service.OnLevelFail(true);

        // Selects the messages themselves, so a failing assert shows which part spoke.
        var notBuilt = run.LogAt(LogLevel.Info).Where(e => e.Message.Contains("not built yet")).Select(e => e.Message).ToList();
        Assert.Empty(notBuilt);
    }

    [Fact]
    public void ManualStartRunsOnce()
    {
        using var run = new ServiceRun(_folder.Path);
        run.Service.ManualStart(null);

        // A second call throws instead of being ignored, so the caller must start the service once
        // only.
        Assert.Throws<InvalidOperationException>(() => run.Service.ManualStart(null));
    }
}
