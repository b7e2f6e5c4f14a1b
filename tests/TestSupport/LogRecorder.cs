using GrowRoll.Engine.Device;
using Xunit;

namespace GrowRoll.TestSupport;

/// <summary>Keeps every entry written to a log.</summary>
public sealed class LogRecorder
{
    public LogRecorder(Log log) => log.Subscribe(Entries.Add);

    public List<LogEntry> Entries { get; } = new();

    public IEnumerable<LogEntry> At(LogLevel level) => Entries.Where(e => e.Level == level);

    /// <summary>The only entry of that level; fails when there is none or more than one.</summary>
    public LogEntry Single(LogLevel level) => Assert.Single(At(level));
}
