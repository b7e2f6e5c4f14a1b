using System.Text;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace Plovane;

/// <summary>
/// Whole-file writes into the persistent data folder, one at a time and in call order, off the main thread.
/// Completions run on the main thread; a queued write is never dropped. Main thread only.
/// </summary>
public sealed class FileWriter
{
    static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    readonly record struct Item(string Name, byte[] Bytes, Action<Exception?>? OnComplete);

    readonly MainThreadQueue _mainThread;
    readonly Log _log;
    readonly Queue<Item> _queue = new();
    readonly Action<Exception?> _completeOldest;

    public FileWriter(FileStore files, MainThreadQueue mainThread, Log log)
    {
        Files = files;
        _mainThread = mainThread;
        _log = log;
        _completeOldest = CompleteOldest;
    }

    /// <summary>The data folder the names are resolved in.</summary>
    public FileStore Files { get; }

    /// <summary>Writes queued or under way; the writer is idle at 0.</summary>
    public int PendingCount => _queue.Count;

    /// <summary>Queues <paramref name="text"/> as UTF-8 without a byte-order mark; see <see cref="SaveAsync(string, byte[], Action{Exception?})"/>.</summary>
    public void SaveAsync(string name, string text, Action<Exception?>? onComplete = null) =>
        SaveAsync(name, Utf8NoMark.GetBytes(text), onComplete);

    /// <summary>
    /// Queues a write of the whole file <paramref name="name"/> (a name inside the data folder). <paramref name="onComplete"/>
    /// gets null or the failure on the main thread; a failure without a callback is logged as an error.
    /// </summary>
    public void SaveAsync(string name, byte[] bytes, Action<Exception?>? onComplete = null)
    {
        _queue.Enqueue(new Item(name, bytes, onComplete));
        if (_queue.Count == 1) StartOldest();
    }

    /// <summary>
    /// Reads the whole file <paramref name="name"/> (a name inside <paramref name="files"/>' folder) off the main thread
    /// and calls <paramref name="onComplete"/> on the main thread with its bytes, or with null and the failure (a missing
    /// file, a name outside the folder). The task ends when the read is done and its completion posted.
    /// </summary>
    public static Task LoadBinaryAsync(FileStore files, MainThreadQueue mainThread, string name, Action<byte[]?, Exception?> onComplete)
    {
        string path;
        try { path = files.FullPath(name); }
        catch (ArgumentException e)
        {
            mainThread.Post(() => onComplete(null, e));
            return Task.CompletedTask;
        }
        return Task.Run(() =>
        {
            // ReadAllBytes reads until the whole length has arrived; one read call may return less.
            try
            {
                var bytes = SafeFile.ReadAllBytes(path) ?? throw new FileNotFoundException("there is no such file", path);
                mainThread.Post(() => onComplete(bytes, null));
            }
            catch (Exception e) { mainThread.Post(() => onComplete(null, e)); }
        });
    }

    void StartOldest()
    {
        try { Files.WriteAllBytesAsync(_queue.Peek().Name, _queue.Peek().Bytes, _completeOldest); }
        // A name the data folder refuses fails like a write that failed, later and on the main thread.
        catch (ArgumentException e) { _mainThread.Post(() => CompleteOldest(e)); }
    }

    void CompleteOldest(Exception? failure)
    {
        var item = _queue.Dequeue();
        try
        {
            if (item.OnComplete is not null) item.OnComplete(failure);
            else if (failure is not null) _log.Error($"FileWriter: could not write '{item.Name}': {failure.Message}");
        }
        finally
        {
            if (_queue.Count > 0) StartOldest();
        }
    }
}
