using System.Diagnostics;

namespace GrowRoll.Engine.Diagnostics;

/// <summary>
/// Measures frames with the wall clock and this thread's allocation counter and writes one JSON line per
/// window of <see cref="FrameStatistics"/>; the first line also holds the time from process start to the
/// first frame. Call <see cref="Begin"/> before the first frame, <see cref="FrameEnded"/> after each shown
/// frame and <see cref="Finish"/> at the end. Main thread; writing a line is not counted as the next frame's allocation.
/// </summary>
public sealed class FrameStatsReporter(TextWriter output, FrameStatistics? statistics = null)
{
    readonly FrameStatistics _statistics = statistics ?? new FrameStatistics();
    long _lastTimestamp;
    long _lastAllocated;
    bool _sawFirstFrame;
    double? _startupMs;

    /// <summary>Milliseconds from process start to the end of the first frame, once that frame has ended.</summary>
    public double? StartupMs { get; private set; }

    public void Begin()
    {
        _lastTimestamp = Stopwatch.GetTimestamp();
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
    }

    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (!_sawFirstFrame)
        {
            _sawFirstFrame = true;
            StartupMs = _startupMs = MillisecondsSinceProcessStart();
        }
        bool closed = _statistics.Add(Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalSeconds, allocated - _lastAllocated);
        _lastTimestamp = now;
        _lastAllocated = closed ? WriteLast() : allocated;
    }

    /// <summary>Writes the unfinished window, so that a run shorter than a window still reports.</summary>
    public void Finish()
    {
        if (_statistics.Close()) WriteLast();
    }

    long WriteLast()
    {
        output.WriteLine(_statistics.Last.ToJson(_startupMs));
        output.Flush();
        _startupMs = null;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
