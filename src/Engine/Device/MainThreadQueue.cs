using System.Collections.Concurrent;

namespace GrowRoll.Engine.Device;

/// <summary>
/// Work handed to the main thread from anywhere: background file writes and resource loads post their
/// completions here, and the scene runs them at the start of each frame. <see cref="Post"/> is thread-safe;
/// <see cref="RunPending"/> is for the main thread only.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _pending = new();
    readonly Log _log;

    public MainThreadQueue(Log log) => _log = log;

    /// <summary>Number of actions waiting for the next <see cref="RunPending"/>.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues an action for the main thread; any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions queued before this call, in order; those they queue wait for the next call.
    /// An action that throws is logged and the rest still run. Returns how many ran.
    /// </summary>
    public int RunPending()
    {
        int count = _pending.Count;
        int ran = 0;
        while (ran < count && _pending.TryDequeue(out var action))
        {
            ran++;
            try { action(); }
            catch (Exception e) { _log.Exception(e); }
        }
        return ran;
    }
}
