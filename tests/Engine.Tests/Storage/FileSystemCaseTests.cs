/*
 * Runs the storage and content loading code against a real temporary folder where a pipe, link,
 * folder, oversized file or bad text sits in place of an expected file. Planted.At creates the
 * obstacle, and calls that could block on a pipe go through Planted.WithoutHanging, which turns a
 * hang into a failure after 20 seconds. The objects under test get the shared _log, and _recorder
 * is what the assertions read it through. xUnit builds a new instance for each test case, so
 * folder and log start fresh.
 */
using System.Text;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Storage;

/// <summary>Pipes, devices, links, folders and huge files where the game expects its own files; a read-only folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileSystemCaseTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Log _log = new();
    readonly LogRecorder _recorder;

    /// <summary>
    /// Built here because a field initializer cannot read another instance field such as _log.
    /// </summary>
    public FileSystemCaseTests() => _recorder = new LogRecorder(_log);

    public void Dispose() => _folder.Dispose();

    string Prefs => _folder["preferences.json"];

    [Theory]
    [MemberData(nameof(Planted.Kinds), MemberType = typeof(Planted))]
    public void ASafeReadRefusesAnythingButARegularFileOfModestSize(string kind)
    {
        var path = _folder["data.json"];
        Planted.At(path, kind);

        // Record.Exception sits inside the guarded call so the refusal comes back as a value;
        // thrown out of the task it would arrive wrapped in an AggregateException and fail the
        // type check below.
        var refused = Planted.WithoutHanging(() => Record.Exception(() => SafeFile.ReadAllBytes(path)));

        Assert.Contains(path, Assert.IsType<UnreadableFileException>(refused).Message);
    }

    [Fact]
    public void ALinkToARegularFileIsRead()
    {
        // The counterpart of the refusals above: a link is judged by what it leads to, so one that
        // ends at a small regular file must still be read.
        File.WriteAllText(_folder["real.json"], "{}");
        File.CreateSymbolicLink(_folder["link.json"], _folder["real.json"]);

        Assert.Equal("{}", SafeFile.ReadAllText(_folder["link.json"]));
    }

    [Theory]
    [MemberData(nameof(Planted.Kinds), MemberType = typeof(Planted))]
    public void SomethingPlantedAsThePreferencesFileFallsBackToTheBackup(string kind)
    {
        // Two saves are needed: the second one moves the file holding 3 into the backup and writes
        // 4 as the main file. The main file is then deleted to free its name for the planted
        // thing, so reading 3 proves the value came from the backup.
        var saved = new Preferences(Prefs, _log);
        saved.SetInt("levelIndex", 3);
        saved.Save();
        saved.SetInt("levelIndex", 4);
        saved.Save();
        File.Delete(Prefs);
        Planted.At(Prefs, kind);

        var reopened = Planted.WithoutHanging(() => new Preferences(Prefs, _log));

        Assert.Equal(3, reopened.GetInt("levelIndex"));
        Assert.Contains(_recorder.At(LogLevel.Warning), e => e.Message.Contains(Prefs));
    }

    [Fact]
    public void ALinkPlantedAtTheTemporaryNameIsNeverWrittenThrough()
    {
        var outside = _folder["outside.txt"];
        File.WriteAllText(outside, "keep me");
        // Opening this name for writing in the ordinary way would follow the link and replace the
        // text in outside.txt.
        File.CreateSymbolicLink(Prefs + ".tmp", outside);
        var preferences = new Preferences(Prefs, _log);
        preferences.SetInt("Money", 80);

        Assert.True(preferences.Save());

        Assert.Equal("keep me", File.ReadAllText(outside));
        // LinkTarget is null for a plain file; it would be set if the planted link itself had been
        // renamed into place as the preferences file.
        Assert.Null(new FileInfo(Prefs).LinkTarget);
        Assert.Equal(80, new Preferences(Prefs, _log).GetInt("Money"));
    }

    [Fact]
    public void TemporaryFilesOfAKilledSaveAreRemovedAtTheNextStart()
    {
        File.WriteAllText(Prefs + ".0123abcd.tmp", "{\"Money\":");

        // Constructing the store is enough to clear the leftovers; no save is involved.
        _ = new Preferences(Prefs, _log);

        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
    }

    [Fact]
    public void AReadOnlyFolderLosesNothingThatWasSaved()
    {
        var saved = new Preferences(Prefs, _log);
        saved.SetInt("levelIndex", 5);
        saved.Save();
        // Without write permission on the folder, no file can be created, renamed or deleted in
        // it, though those inside stay readable.
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The mode has to be restored even when an assertion fails, or Dispose could not delete
        // the folder's contents.
        try
        {
            saved.SetInt("levelIndex", 6);
            bool stored = saved.Save();

            // The superuser ignores the mode; anyone else is refused, with an error and the value kept for the next try.
            Assert.Equal(stored ? 6 : 5, new Preferences(Prefs, _log).GetInt("levelIndex"));
            Assert.Equal(!stored, saved.HasUnsavedChanges);
            Assert.Equal(stored ? 0 : 1, _recorder.At(LogLevel.Error).Count());
        }
        finally { File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute); }
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.LinkToZero)]
    [InlineData(Planted.Folder)]
    public void AnAppendNeverOpensAPipeOrFollowsALink(string kind)
    {
        var mainThread = new MainThreadQueue(_log);
        var store = new FileStore(_folder.Path, mainThread, _log);
        Planted.At(_folder["events.jsonl"], kind);
        Exception? failure = null;

        store.AppendAllTextAsync("events.jsonl", "{}\n", e => failure = e);
        // Order matters: the background write is finished first, then the main-thread queue given
        // to the store is drained, so the failure callback has run before the assertion. The 0 is
        // there because WithoutHanging needs a result.
        Planted.WithoutHanging(() => { store.WaitForPendingWrites(); return 0; });
        mainThread.RunPending();

        Assert.NotNull(failure);
    }

    [Theory]
    [InlineData(Planted.Fifo)]
    [InlineData(Planted.Folder)]
    [InlineData(Planted.Huge)]
    public void ContentInPlaceOfACourseIsRefusedNamingTheFile(string kind)
    {
        // Planted.At expects the parent folder to exist.
        Directory.CreateDirectory(_folder["Levels"]);
        Planted.At(_folder["Levels/7.json"], kind);
        var resources = new Resources(_folder.Path, _log, new MainThreadQueue(_log));

        Assert.Null(Planted.WithoutHanging(() => resources.Load<TextAsset>("Levels/7")));
        Assert.Contains("Levels/7.json", _recorder.Single(LogLevel.Error).Message);
    }

    [Fact]
    public void AFolderInPlaceOfAJsonRecordIsRefusedNamingTheFile()
    {
        // CreateDirectory makes the parent Services as well. Opening a folder fails at once
        // instead of blocking, so no hang guard is needed here.
        Directory.CreateDirectory(_folder["Services/Analytics.json"]);
        var resources = new Resources(_folder.Path, _log, new MainThreadQueue(_log));

        Assert.Null(resources.LoadJson<Dictionary<string, string>>("Services/Analytics"));
        Assert.Contains("Services/Analytics.json", _recorder.Single(LogLevel.Error).Message);
    }

    [Fact]
    public void TextThatIsNotUtf8IsRefusedNamingTheFile()
    {
        // 0xC3 opens a two-byte UTF-8 sequence and must be followed by a byte from 0x80 to 0xBF;
        // 'b' is 0x62, so strict decoding has to fail.
        File.WriteAllBytes(_folder["bad.txt"], [(byte)'a', 0xC3, (byte)'b']);

        var refused = Assert.IsType<UnreadableFileException>(Record.Exception(() => SafeFile.ReadAllText(_folder["bad.txt"])));
        Assert.Contains("bad.txt", refused.Message);
        // A leading byte order mark is legal and must be dropped; if kept, the result would have
        // an extra first character.
        Assert.Equal("é", SafeFile.DecodeText(Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("é")).ToArray(), "x"));
    }
}
