/*
 * Checks FileStore: which names it accepts, how queued writes reach the disk, and how failures are
 * reported. Writes are queued and finish in the background, so a test calls WaitForPendingWrites
 * before it looks at a file. Completion callbacks wait longer, until RunPending is called on the
 * rig's main-thread queue, so tests that check them need both calls in that order. The store works
 * in a subfolder of the rig's folder, which leaves room for a neighbouring file that must stay
 * untouched.
 */
using System.Globalization;
using System.Text;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    readonly StorageRig _rig = new();
    readonly FileStore _store;
    readonly string _outside;

    public FileStoreTests()
    {
        _store = new FileStore(_rig.Folder["data"], _rig.MainThread, _rig.Log);
        // A file beside the data folder that no name may reach.
        _outside = _rig.Folder["outside.json"];
        File.WriteAllText(_outside, "keep me");
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Covers climbing with "..", rooted paths, backslashes, a drive letter, empty segments, an
    /// empty name and a null character. Names such as "./x" and "a//b" would resolve inside the
    /// folder, yet they are refused as well.
    /// </summary>
    public static TheoryData<string> NamesOutsideTheFolder => new()
    {
        "../outside.json",
        "cache/../../outside.json",
        "..",
        "./x",
        "/etc/passwd",
        "a\\..\\..\\outside.json",
        "C:/outside.json",
        "a//b",
        "a/",
        "",
        "bad\0name",
    };

    [Theory]
    [MemberData(nameof(NamesOutsideTheFolder))]
    public void NamesThatCouldLeaveTheFolderAreRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => _store.ReadAllText(name));
        Assert.Throws<ArgumentException>(() => _store.Exists(name));
        Assert.Throws<ArgumentException>(() => _store.Delete(name));
        // The name is checked during the call itself, so the exception reaches the caller and not
        // a callback.
        Assert.Throws<ArgumentException>(() => _store.WriteAllTextAsync(name, "overwritten"));
        // Lets a write that was queued by mistake land before the outside file is checked.
        _store.WaitForPendingWrites();

        Assert.Equal("keep me", File.ReadAllText(_outside));
    }

    [Fact]
    public void AnAsyncWriteLandsAndCallsBackOnTheMainThreadPump()
    {
        var calls = new List<(Exception? Failure, int Thread)>();
        _store.WriteAllTextAsync("plovane_firebase_manager_cache.json", "{\"items\":[]}",
            failure => calls.Add((failure, Environment.CurrentManagedThreadId)));

        _store.WaitForPendingWrites();
        Assert.Equal("{\"items\":[]}", _store.ReadAllText("plovane_firebase_manager_cache.json"));
        // The file is already on disk here, but its callback is still waiting for the main thread.
        Assert.Empty(calls);

        _rig.MainThread.RunPending();
        var call = Assert.Single(calls);
        Assert.Null(call.Failure);
        // The callback ran on the thread that called RunPending, which is this one.
        Assert.Equal(Environment.CurrentManagedThreadId, call.Thread);
    }

    [Fact]
    public void WritesOfOneFileLandInTheOrderTheyWereMade()
    {
        var completed = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            // The callbacks run after the loop, and a for loop shares one variable among its
            // lambdas. Without this copy each would record 20.
            int index = i;
            _store.WriteAllTextAsync("log/events.json", index.ToString(CultureInfo.InvariantCulture), _ => completed.Add(index));
        }

        _store.WaitForPendingWrites();
        _rig.MainThread.RunPending();

        Assert.Equal("19", _store.ReadAllText("log/events.json"));
        // The list needs no lock, since the callbacks run inside RunPending on this thread. They
        // keep the order of the writes.
        Assert.Equal(Enumerable.Range(0, 20), completed);
        Assert.Equal(0, _store.PendingWrites);
    }

    [Fact]
    public void AppendsAddToTheEndInOrderWithWrites()
    {
        _store.WriteAllTextAsync("log/events.jsonl", "first\n");
        // Appends share the order of the writes, so this cannot land before the text it follows.
        _store.AppendAllTextAsync("log/events.jsonl", "second\n");
        _store.AppendAllTextAsync("log/events.jsonl", "关卡\n");
        // Appending to a file that does not exist yet creates it.
        _store.AppendAllTextAsync("log/new.jsonl", "made\n");
        _store.WaitForPendingWrites();

        Assert.Equal("first\nsecond\n关卡\n", _store.ReadAllText("log/events.jsonl"));
        Assert.Equal("made\n", _store.ReadAllText("log/new.jsonl"));
    }

    [Fact]
    public void TextIsWrittenAsUtf8WithoutAByteOrderMark()
    {
        _store.WriteAllTextAsync("text.txt", "关卡 1");
        _store.WaitForPendingWrites();

        var bytes = File.ReadAllBytes(_store.FullPath("text.txt"));
        // GetBytes adds no byte order mark, so three extra bytes at the start would fail the
        // comparison. The two Chinese characters take three bytes each, which also rules out a
        // single-byte encoding.
        Assert.Equal(Encoding.UTF8.GetBytes("关卡 1"), bytes);
        Assert.Equal("关卡 1", _store.ReadAllText("text.txt"));
    }

    [Fact]
    public void AMissingFileReadsAsNullAndDeletesAsFalse()
    {
        Assert.Null(_store.ReadAllText("nothing.json"));
        Assert.Null(_store.ReadAllBytes("folder/nothing.json"));
        Assert.False(_store.Exists("nothing.json"));
        Assert.False(_store.Delete("nothing.json"));
    }

    [Fact]
    public void DeleteRemovesTheFile()
    {
        _store.WriteAllBytesAsync("cache.bin", [1, 2, 3]);
        _store.WaitForPendingWrites();
        Assert.True(_store.Exists("cache.bin"));

        Assert.True(_store.Delete("cache.bin"));
        Assert.False(_store.Exists("cache.bin"));
    }

    [Fact]
    public void AFailedWriteReachesItsCallbackOrTheLog()
    {
        Directory.CreateDirectory(_store.Root);
        // A plain file takes the place of the folder that both writes need, so neither can
        // succeed.
        File.WriteAllText(_store.FullPath("taken"), "a file, not a folder");
        Exception? reported = null;

        _store.WriteAllTextAsync("taken/inside.json", "x", failure => reported = failure);
        // With no callback to receive it, this failure goes to the log. Single expects one error
        // entry, so the failure handed to the callback above must not be logged as an error too.
        _store.WriteAllTextAsync("taken/other.json", "x");
        _store.WaitForPendingWrites();
        _rig.MainThread.RunPending();

        Assert.IsAssignableFrom<IOException>(reported);
        Assert.Contains("other.json", _rig.Recorder.Single(LogLevel.Error).Message);
    }

    [Fact]
    public void AnAppendAfterALineCutShortStartsOnANewLine()
    {
        Directory.CreateDirectory(_store.Root);
        // The last line has no newline, as after an interrupted write. The append has to add one
        // first, or the new record would be joined to the broken one and both would be unreadable.
        File.WriteAllText(_store.FullPath("events.jsonl"), "{\"a\":1}\n{\"b\":");

        _store.AppendAllTextAsync("events.jsonl", "{\"c\":3}\n");
        _store.WaitForPendingWrites();

        Assert.Equal("{\"a\":1}\n{\"b\":\n{\"c\":3}\n", File.ReadAllText(_store.FullPath("events.jsonl")));
    }

    [Fact]
    public void AnAppendOnlyFileIsRotatedAtItsSizeSoItNeverGrowsPastTwiceThat()
    {
        for (int i = 0; i < 10; i++) _store.AppendAllTextAsync("events.jsonl", $"{i}-23456789\n", rotateAtBytes: 35);
        _store.WaitForPendingWrites();

        Assert.Equal("9-23456789\n", File.ReadAllText(_store.FullPath("events.jsonl")));
        Assert.Equal("6-23456789\n7-23456789\n8-23456789\n", File.ReadAllText(_store.FullPath("events.jsonl" + FileStore.RotatedSuffix)));
    }

    /// <summary>
    /// A reservation covers the name itself, its ".bak" and whatever lies below it as a folder.
    /// Sharing the first letters is not enough: "preferences.jsonx" has no owner and gives null.
    /// </summary>
    [Theory]
    [InlineData("preferences.json", "the preferences")]
    [InlineData("preferences.json.bak", "the preferences")]
    [InlineData("replays/run.replay", "the replays")]
    [InlineData("preferences.jsonx", null)]
    [InlineData("analytics.jsonl", null)]
    public void ReservedNamesAndTheirBackupsAndContentsBelongToTheirOwner(string name, string? owner)
    {
        _store.Reserve("preferences.json", "the preferences");
        _store.Reserve("replays", "the replays");

        Assert.Equal(owner, _store.OwnerOf(name));
    }
}
