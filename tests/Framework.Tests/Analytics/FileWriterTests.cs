/*
 * Exercises FileWriter's queue of saves, its binary loading, and the path helpers in
 * SaveDataPathUtil. SaveAsync queues a write whose callback arrives through the main thread, and
 * here that thread advances only when a test pumps it. Save tests therefore queue their work, call
 * RunUntilIdle and then assert. Load tests await the load and call RunPending themselves.
 */
using GrowRoll.Engine.Device;
using Plovane;

namespace GrowRoll.Framework.Tests.Analytics;

public sealed class FileWriterTests : IDisposable
{
    readonly WrapperRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// One Settle may complete only part of the queue, so it is repeated while items remain. The
    /// cap of 50 keeps a stuck queue from hanging the run, and the closing assertion turns that
    /// case into a failure.
    /// </summary>
    void RunUntilIdle()
    {
        for (int i = 0; i < 50 && _rig.Writer.PendingCount > 0; i++) _rig.Settle();
        Assert.Equal(0, _rig.Writer.PendingCount);
    }

    [Fact]
    public void WritesLandOneAfterAnotherInCallOrder()
    {
        var completed = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // A lambda captures the loop variable itself, which would read 10 by the time the
            // callbacks run; the copy keeps each write's own number.
            int index = i;
            _rig.Writer.SaveAsync("cache.json", $"{{\"n\":{index}}}", failure =>
            {
                Assert.Null(failure);
                // An item leaves the queue as it completes; the later ones still wait.
                Assert.Equal(9 - index, _rig.Writer.PendingCount);
                completed.Add(index);
            });
        }

        RunUntilIdle();

        Assert.Equal(Enumerable.Range(0, 10), completed);
        // All ten writes go to one file, so finding the last content shows that no earlier write
        // landed after it.
        Assert.Equal("{\"n\":9}", _rig.Platform.Files.ReadAllText("cache.json"));
    }

    [Fact]
    public void AFailedWriteReachesItsCallbackAndTheQueueGoesOn()
    {
        Directory.CreateDirectory(_rig.Platform.Files.Root);
        // A file named "taken" makes "taken/inside.json" impossible to create, which forces an I/O
        // failure.
        File.WriteAllText(_rig.Platform.Files.FullPath("taken"), "a file, not a folder");
        var results = new List<string>();

        _rig.Writer.SaveAsync("taken/inside.json", "x", failure => results.Add(failure?.GetType().Name ?? "ok"));
        // A path that leaves the data folder is reported through the callback; the call itself
        // does not throw.
        _rig.Writer.SaveAsync("../outside.json", "x", failure => results.Add(failure?.GetType().Name ?? "ok"));
        // With no callback to receive the failure, it is logged as an error naming the file. That
        // is why four saves give three results.
        _rig.Writer.SaveAsync("taken/silent.json", "x");
        _rig.Writer.SaveAsync("fine.json", "x", failure => results.Add(failure?.GetType().Name ?? "ok"));
        RunUntilIdle();

        Assert.Equal(["IOException", "ArgumentException", "ok"], results);
        Assert.Contains("taken/silent.json", Assert.Single(_rig.LogAt(LogLevel.Error)).Message);
    }

    [Fact]
    public void ACallbackThatThrowsDoesNotStopTheQueue()
    {
        // The exception is logged, and the write queued behind it must still reach the disk.
        _rig.Writer.SaveAsync("a.json", "1", _ => throw new InvalidOperationException("careless caller"));
        _rig.Writer.SaveAsync("b.json", "2");
        RunUntilIdle();

        Assert.Equal("2", _rig.Platform.Files.ReadAllText("b.json"));
        Assert.Single(_rig.LogAt(LogLevel.Exception));
    }

    [Fact]
    public void TextIsWrittenAsUtf8WithoutAByteOrderMark()
    {
        _rig.Writer.SaveAsync("text.json", "关卡");
        RunUntilIdle();

        // Raw bytes are compared because reading the file as text could hide a byte order mark.
        // The two characters take three bytes each, so the file must hold exactly six.
        Assert.Equal("关卡"u8.ToArray(), File.ReadAllBytes(_rig.Platform.Files.FullPath("text.json")));
    }

    [Fact]
    public void PathsArePlacedInsideTheDataFolder()
    {
        var files = _rig.Platform.Files;

        Assert.Equal(files.Root, SaveDataPathUtil.GetFolderPath(files));
        // The forward slash in the given name becomes the platform's own separator.
        Assert.Equal(Path.Combine(files.Root, "a", "b.json"), SaveDataPathUtil.MakeFullPath(files, "a/b.json"));
        Assert.Throws<ArgumentException>(() => SaveDataPathUtil.MakeFullPath(files, "../escape.json"));
    }

    [Fact]
    public async Task LoadBinaryAsyncHandsTheWholeFileToTheMainThread()
    {
        // The values wrap at 256, giving a varied pattern in which lost or shifted bytes would
        // show.
        var bytes = Enumerable.Range(0, 200_000).Select(i => (byte)(i * 7)).ToArray();
        Directory.CreateDirectory(_rig.Platform.Files.Root);
        File.WriteAllBytes(_rig.Platform.Files.FullPath("blob.bin"), bytes);
        byte[]? loaded = null;
        Exception? failure = null;

        await FileWriter.LoadBinaryAsync(_rig.Platform.Files, _rig.Platform.MainThread, "blob.bin", (b, e) => (loaded, failure) = (b, e));
        // The awaited load has finished, but its callback only waits on the main thread; nothing
        // is delivered until RunPending.
        Assert.Null(loaded);
        _rig.Platform.MainThread.RunPending();

        Assert.Null(failure);
        Assert.Equal(bytes, loaded);
    }

    [Theory]
    [InlineData("missing.bin", "FileNotFoundException")]
    [InlineData("../outside.bin", "ArgumentException")]
    public async Task LoadBinaryAsyncReportsAFileItCannotReadAsAFailure(string name, string failureType)
    {
        string? reported = null;
        // Starts as true so that the false below can only come from the callback having run.
        bool gotBytes = true;

        await FileWriter.LoadBinaryAsync(_rig.Platform.Files, _rig.Platform.MainThread, name, (b, e) => (gotBytes, reported) = (b is not null, e?.GetType().Name));
        _rig.Platform.MainThread.RunPending();

        Assert.False(gotBytes);
        Assert.Equal(failureType, reported);
    }
}
