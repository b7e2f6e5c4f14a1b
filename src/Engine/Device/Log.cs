namespace GrowRoll.Engine.Device;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One entry of the log. <see cref="StackTrace"/> is empty unless the entry came from an exception.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);

/// <summary>
/// The engine log. Every entry goes to the subscribers in the order written; a subscriber that throws
/// is removed and its failure reported to the remaining ones, so it is never fed its own failure. Main thread only.
/// </summary>
public sealed class Log
{
    readonly List<Action<LogEntry>> _subscribers = new();
    int _dispatchDepth;

    /// <summary>Raised for every entry; subscribe with <see cref="Subscribe"/> to be able to leave.</summary>
    public IDisposable Subscribe(Action<LogEntry> subscriber)
    {
        _subscribers.Add(subscriber);
        return new Subscription(this, subscriber);
    }

    public void Info(string message) => Write(new LogEntry(LogLevel.Info, message, ""));
    public void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, ""));
    public void Error(string message) => Write(new LogEntry(LogLevel.Error, message, ""));

    public void Exception(Exception exception) =>
        Write(new LogEntry(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? ""));

    public void Write(LogEntry entry)
    {
        // A subscriber that logs from inside its own callback would recurse without end.
        if (_dispatchDepth > 4) return;
        _dispatchDepth++;
        try
        {
            for (int i = 0; i < _subscribers.Count; i++)
            {
                var subscriber = _subscribers[i];
                try { subscriber(entry); }
                catch (Exception e)
                {
                    _subscribers.RemoveAt(i--);
                    Write(new LogEntry(LogLevel.Exception, $"Log subscriber failed and was removed: {e.Message}", e.StackTrace ?? ""));
                }
            }
        }
        finally { _dispatchDepth--; }
    }

    sealed class Subscription(Log log, Action<LogEntry> subscriber) : IDisposable
    {
        public void Dispose() => log._subscribers.Remove(subscriber);
    }
}
