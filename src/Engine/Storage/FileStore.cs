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
    /// <summary>Suffix of the older part of a rotated append-only file.</summary>
    public const string RotatedSuffix = ".1";

    static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    readonly MainThreadQueue _mainThread;
    readonly Log _log;
    readonly Dictionary<string, string> _reserved = new(StringComparer.Ordinal);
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

    /// <summary>
    /// Marks <paramref name="name"/> (and every name that continues it after a dot: backups, temporary and rotated
    /// files, and files inside it when it is a folder) as belonging to <paramref name="owner"/>, so that a name taken from settings can be checked against it.
    /// </summary>
    public void Reserve(string name, string owner) => _reserved[name] = owner;

    /// <summary>Who reserved <paramref name="name"/> (see <see cref="Reserve"/>), or null when it is free.</summary>
    public string? OwnerOf(string name)
    {
        foreach (var (reserved, owner) in _reserved)
            if (name == reserved || name.StartsWith(reserved + ".", StringComparison.Ordinal) || name.StartsWith(reserved + "/", StringComparison.Ordinal)) return owner;
        return null;
    }

    /// <summary>
    /// The file's text (UTF-8, a byte-order mark is dropped), or null when it does not exist. Anything but a regular
    /// file of at most <see cref="SafeFile.DataLimit"/> bytes of UTF-8 throws <see cref="UnreadableFileException"/>.
    /// </summary>
    public string? ReadAllText(string name) => SafeFile.ReadAllText(FullPath(name));

    /// <summary>The file's bytes, or null when it does not exist; refused as <see cref="ReadAllText"/> refuses.</summary>
    public byte[]? ReadAllBytes(string name) => SafeFile.ReadAllBytes(FullPath(name));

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
        Enqueue(FullPath(name), Utf8NoMark.GetBytes(text), WholeFile, onComplete);

    /// <summary>Queues a write of a copy of <paramref name="bytes"/>; see <see cref="WriteAllTextAsync"/>.</summary>
    public void WriteAllBytesAsync(string name, byte[] bytes, Action<Exception?>? onComplete = null) =>
        Enqueue(FullPath(name), bytes.AsSpan().ToArray(), WholeFile, onComplete);

    /// <summary>
    /// Queues <paramref name="text"/> (UTF-8, no byte-order mark) to be added at the end of the file, which is made
    /// when missing; in order with the writes. Not atomic: a crash can cut the last addition short, so an addition
    /// after a cut line starts on a new line. Only a regular file is added to, never a link, pipe or device. When
    /// the file would grow past <paramref name="rotateAtBytes"/>, it becomes "{name}.1" (replacing the older one)
    /// and a new file is started. Callback as for writes.
    /// </summary>
    public void AppendAllTextAsync(string name, string text, Action<Exception?>? onComplete = null, long rotateAtBytes = long.MaxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rotateAtBytes);
        Enqueue(FullPath(name), Utf8NoMark.GetBytes(text), rotateAtBytes, onComplete);
    }

    /// <summary>Blocks until every queued write is on disk; their callbacks still wait for the main-thread pump. For shutdown and tests.</summary>
    public void WaitForPendingWrites() => _lastWrite.Wait();

    // An append's rotation size; whole-file writes are marked by 0.
    const long WholeFile = 0;

    void Enqueue(string path, byte[] bytes, long rotateAtBytes, Action<Exception?>? onComplete)
    {
        Interlocked.Increment(ref _pendingWrites);
        // Chaining keeps writes in call order, so a later write of a file always lands after an earlier one.
        _lastWrite = _lastWrite.ContinueWith(
            _ => WriteNow(path, bytes, rotateAtBytes, onComplete),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    void WriteNow(string path, byte[] bytes, long rotateAtBytes, Action<Exception?>? onComplete)
    {
        Exception? failure = null;
        try
        {
            if (rotateAtBytes == WholeFile) AtomicFile.Write(path, bytes);
            else AppendNow(path, bytes, rotateAtBytes);
        }
        catch (Exception e) { failure = e; }
        Interlocked.Decrement(ref _pendingWrites);

        if (onComplete is not null) _mainThread.Post(() => onComplete(failure));
        else if (failure is not null) _mainThread.Post(() => _log.Error($"Could not write '{path}': {failure.Message}"));
    }

    static void AppendNow(string path, byte[] bytes, long rotateAtBytes)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Opening a pipe for writing waits for a reader, which would hold up shutdown; a link would write elsewhere.
        var kind = FileKind.Of(path, followLinks: false);
        if (kind.Exists && !kind.IsRegular) throw new UnreadableFileException(path, $"is {kind.Description}, not a regular file");
        if (kind.Exists && kind.Size > 0 && kind.Size + bytes.Length > rotateAtBytes) File.Move(path, path + RotatedSuffix, overwrite: true);

        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n') stream.WriteByte((byte)'\n');
        }
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }
}
