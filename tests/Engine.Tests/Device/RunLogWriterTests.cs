/*
 * Checks the writer that copies log entries into a file while it is open. Open attaches it to a
 * log, and Dispose detaches it. A file left by an earlier run, or one that has reached its cap,
 * moves to the previous-file name. The clock is never advanced, so all stamps are equal and whole
 * files can be compared as text.
 */
using GrowRoll.Engine.Device;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Device;

public sealed class RunLogWriterTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Log _log = new();
    readonly ManualClock _clock = new(new DateTime(2025, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc));

    public void Dispose() => _folder.Dispose();

    string ReadLog(RunLogWriter writer)
    {
        // The writer still has the file open, so the reader must share write access or the open
        // can fail. It also means that entries must reach the file without waiting for Dispose.
        using var stream = new FileStream(writer.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void EveryEntryBecomesATimestampedLineWithItsContinuationsIndented()
    {
        using var writer = RunLogWriter.Open(_folder["state"], _log, _clock);

        _log.Info("started");
        _log.Warning("two\nlines");
        _log.Write(new LogEntry(LogLevel.Exception, "Boom", "at A()\nat B()\n"));

        // Level names are padded or cut to five characters so the messages line up. The newline
        // that ends the stack text adds no empty line.
        Assert.Equal(
            "2025-03-04T05:06:07.089Z INFO  started\n" +
            "2025-03-04T05:06:07.089Z WARN  two\n  lines\n" +
            "2025-03-04T05:06:07.089Z EXCEP Boom\n  at A()\n  at B()\n",
            ReadLog(writer));
    }

    [Fact]
    public void AFileThatReachesItsCapIsSetAsideAndStartedAfresh()
    {
        // Each line is 33 bytes: the 24-character stamp, a space, "INFO ", a space, the digit and the newline; three fit.
        using var writer = RunLogWriter.Open(_folder.Path, _log, _clock, maximumBytes: 100);

        for (int i = 0; i < 10; i++) _log.Info(i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // Ten lines in files of three make 0-2, 3-5 and 6-8, with 9 alone in the current file.
        // Only one previous file is kept, so it holds 6-8.
        Assert.Equal("2025-03-04T05:06:07.089Z INFO  9\n", ReadLog(writer));
        // Three lines take 99 of the 100 bytes; a fourth would make 132.
        Assert.Equal(3 * 33, new FileInfo(_folder[RunLogWriter.PreviousFileName]).Length);
        Assert.StartsWith("2025-03-04T05:06:07.089Z INFO  6\n", File.ReadAllText(_folder[RunLogWriter.PreviousFileName]));
    }

    [Fact]
    public void TheLastRunsFileIsKeptAside()
    {
        // The first writer is disposed before the second opens, so it does not receive the second
        // run's entry as well.
        using (RunLogWriter.Open(_folder.Path, _log, _clock)) _log.Info("first run");

        using var second = RunLogWriter.Open(_folder.Path, _log, _clock);
        _log.Info("second run");

        Assert.DoesNotContain("first run", ReadLog(second));
        Assert.Contains("first run", File.ReadAllText(_folder[RunLogWriter.PreviousFileName]));
    }

    [Fact]
    public void ADisposedWriterNoLongerListens()
    {
        var writer = RunLogWriter.Open(_folder.Path, _log, _clock);
        writer.Dispose();

        _log.Error("after");

        Assert.Equal("", File.ReadAllText(writer.FilePath));
    }
}
