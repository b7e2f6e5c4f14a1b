using System.Globalization;
using System.Text;

namespace GrowRoll.Engine.Device;

/// <summary>
/// Appends every log entry of this run to "run.log" in the run-log folder, one timestamped line each, with
/// message and stack-trace continuation lines indented. The previous run's file is kept as "run.previous.log".
/// An optional sink the application attaches; lines reach the operating system as they are written. Main thread only.
/// </summary>
public sealed class RunLogWriter : IDisposable
{
    public const string FileName = "run.log";
    public const string PreviousFileName = "run.previous.log";

    readonly StreamWriter _writer;
    readonly IDisposable _subscription;
    readonly WallClock _clock;

    RunLogWriter(string filePath, StreamWriter writer, Log log, WallClock clock)
    {
        FilePath = filePath;
        _writer = writer;
        _clock = clock;
        _subscription = log.Subscribe(Write);
    }

    public string FilePath { get; }

    /// <summary>Creates the folder if needed, sets the last run's file aside and starts writing.</summary>
    public static RunLogWriter Open(string folder, Log log, WallClock clock)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        return new RunLogWriter(path, writer, log, clock);
    }

    void Write(LogEntry entry)
    {
        var line = new StringBuilder();
        line.Append(_clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        line.Append(' ').Append(LevelName(entry.Level)).Append(' ');
        AppendIndented(line, entry.Message);
        if (entry.StackTrace.Length > 0)
        {
            line.Append('\n').Append("  ");
            AppendIndented(line, entry.StackTrace.TrimEnd());
        }
        line.Append('\n');
        // A failing write throws; the log then drops this sink and tells its other subscribers.
        _writer.Write(line);
    }

    static void AppendIndented(StringBuilder line, string text)
    {
        foreach (var c in text)
        {
            if (c == '\r') continue;
            line.Append(c);
            if (c == '\n') line.Append("  ");
        }
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "EXCEP",
    };

    public void Dispose()
    {
        _subscription.Dispose();
        _writer.Dispose();
    }
}
