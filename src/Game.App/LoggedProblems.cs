using GrowRoll.Engine.Device;

namespace GrowRoll.App;

/// <summary>Counts the errors and exceptions written to a log from now on, and keeps the first one's message.</summary>
public sealed class LoggedProblems
{
    public LoggedProblems(Log log) => log.Subscribe(Note);

    public int Count { get; private set; }

    /// <summary>The first error's message; empty while there was none.</summary>
    public string First { get; private set; } = "";

    void Note(LogEntry entry)
    {
        if (entry.Level is not (LogLevel.Error or LogLevel.Exception)) return;
        if (Count++ == 0) First = entry.Message;
    }
}
