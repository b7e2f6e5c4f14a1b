using System.Globalization;
using System.Text;

namespace GrowRoll.Engine.Device;

/// <summary>
/// Appends every log entry of this run to "run.log" in the run-log folder, one timestamped line each, with
/// message and stack-trace continuation lines indented. The previous run's file is kept as "run.previous.log"; a
/// file that grows past its cap is set aside the same way and started afresh, so the folder never holds more than
/// two caps. An optional sink the application attaches; lines reach the operating system as they are written. Main thread only.
/// </summary>
public sealed class RunLogWriter : IDisposable
{
    public const string FileName = "run.log";
    public const string PreviousFileName = "run.previous.log";

    /// <summary>Bytes one file may reach before it is set aside (default cap: 4 MiB).</summary>
    public const long DefaultMaximumBytes = 4L << 20;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly IDisposable _subscription;
    readonly WallClock _clock;
    readonly long _maximumBytes;
    StreamWriter _writer;
    long _bytes;

    RunLogWriter(string filePath, Log log, WallClock clock, long maximumBytes)
    {
        FilePath = filePath;
        _clock = clock;
        _maximumBytes = maximumBytes;
        _writer = StartFile(filePath);
        _subscription = log.Subscribe(Write);
    }

    public string FilePath { get; }

    /// <summary>Creates the folder if needed, sets the last run's file aside and starts writing.</summary>
    public static RunLogWriter Open(string folder, Log log, WallClock clock, long maximumBytes = DefaultMaximumBytes)
    {
        if (maximumBytes <= 0) throw new ArgumentOutOfRangeException(nameof(maximumBytes), "The cap must be at least one byte.");
        Directory.CreateDirectory(folder);
        return new RunLogWriter(Path.Combine(folder, FileName), log, clock, maximumBytes);
    }

    /// <summary>Sets the file at <paramref name="path"/> aside, if there is one, and opens a new one.</summary>
    static StreamWriter StartFile(string path)
    {
        if (File.Exists(path)) File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName), overwrite: true);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream, Utf8) { AutoFlush = true };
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
        var text = line.ToString();
        int bytes = Utf8.GetByteCount(text);
        if (_bytes > 0 && _bytes + bytes > _maximumBytes)
        {
            _writer.Dispose();
            _writer = StartFile(FilePath);
            _bytes = 0;
        }
        // A failing write throws; the log then drops this sink and tells its other subscribers.
        _writer.Write(text);
        _bytes += bytes;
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
