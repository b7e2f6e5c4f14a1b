using System.Text;
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Storage;

/// <summary>
/// Whole files inside the persistent data folder, addressed by '/'-separated names ("cache/config.json").
/// A name that is empty, rooted or contains "..", a backslash or a colon is refused with an
/// <see cref="ArgumentException"/>. A missing file reads as null; other I/O failures of reads and deletes throw.
/// Writes and appends run one after another on a background thread, and report back on the main thread; whole-file
/// writes are atomic.
/// Call from the main thread.
/// </summary>
public sealed class FileStore
{
    static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    readonly MainThreadQueue _mainThread;
    readonly Log _log;
    Task _lastWrite = Task.CompletedTask;
    int _pendingWrites;

    /// <param name="root">The data folder; created when the first file is written.</param>
    public FileStore(string root, MainThreadQueue mainThread, Log log)
    {
        Root = Path.GetFullPath(root);
        _mainThread = mainThread;
        _log = log;
    }

    public string Root { get; }

    /// <summary>Writes queued and not yet on disk; any thread.</summary>
    public int PendingWrites => Volatile.Read(ref _pendingWrites);

    /// <summary>The full path of <paramref name="name"/> in the data folder, for messages and for code that needs a path.</summary>
    public string FullPath(string name) => RelativeName.Resolve(Root, name);

    public bool Exists(string name) => File.Exists(FullPath(name));

    /// <summary>The file's text (UTF-8, a byte-order mark is dropped), or null when it does not exist.</summary>
    public string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name);
        return bytes is null ? null : Utf8Text.Decode(bytes);
    }

    /// <summary>The file's bytes, or null when it does not exist.</summary>
    public byte[]? ReadAllBytes(string name)
    {
        var path = FullPath(name);
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return null; }
    }

    /// <summary>Deletes the file; false when there was none.</summary>
    public bool Delete(string name)
    {
        var path = FullPath(name);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>
    /// Queues a write of <paramref name="text"/> as UTF-8 without a byte-order mark. <paramref name="onComplete"/> runs
    /// on the main thread with null on success or the failure; a failure without a callback is logged as an error.
    /// </summary>
    public void WriteAllTextAsync(string name, string text, Action<Exception?>? onComplete = null) =>
        Enqueue(FullPath(name), Utf8NoMark.GetBytes(text), append: false, onComplete);

    /// <summary>Queues a write of a copy of <paramref name="bytes"/>; see <see cref="WriteAllTextAsync"/>.</summary>
    public void WriteAllBytesAsync(string name, byte[] bytes, Action<Exception?>? onComplete = null) =>
        Enqueue(FullPath(name), bytes.AsSpan().ToArray(), append: false, onComplete);

    /// <summary>
    /// Queues <paramref name="text"/> (UTF-8, no byte-order mark) to be added at the end of the file, which is made
    /// when missing; in order with the writes. Not atomic: a crash can cut the last addition short. Callback as for writes.
    /// </summary>
    public void AppendAllTextAsync(string name, string text, Action<Exception?>? onComplete = null) =>
        Enqueue(FullPath(name), Utf8NoMark.GetBytes(text), append: true, onComplete);

    /// <summary>Blocks until every queued write is on disk; their callbacks still wait for the main-thread pump. For shutdown and tests.</summary>
    public void WaitForPendingWrites() => _lastWrite.Wait();

    void Enqueue(string path, byte[] bytes, bool append, Action<Exception?>? onComplete)
    {
        Interlocked.Increment(ref _pendingWrites);
        // Chaining keeps writes in call order, so a later write of a file always lands after an earlier one.
        _lastWrite = _lastWrite.ContinueWith(
            _ => WriteNow(path, bytes, append, onComplete),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    void WriteNow(string path, byte[] bytes, bool append, Action<Exception?>? onComplete)
    {
        Exception? failure = null;
        try
        {
            if (append) AppendNow(path, bytes);
            else AtomicFile.Write(path, bytes);
        }
        catch (Exception e) { failure = e; }
        Interlocked.Decrement(ref _pendingWrites);

        if (onComplete is not null) _mainThread.Post(() => onComplete(failure));
        else if (failure is not null) _mainThread.Post(() => _log.Error($"Could not write '{path}': {failure.Message}"));
    }

    static void AppendNow(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
