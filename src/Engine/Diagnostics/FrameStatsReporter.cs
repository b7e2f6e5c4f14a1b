using System.Diagnostics;

namespace GrowRoll.Engine.Diagnostics;

/// <summary>
/// Measures frames with the wall clock, this thread's allocation counter and the collection count, and writes
/// one JSON line per window of <see cref="FrameStatistics"/>; the first line also holds the time from process
/// start to the first picture on screen. Call <see cref="Begin"/> before the first frame, <see cref="FrameStarted"/> when a
/// frame's work starts, <see cref="DrawStarted"/>, <see cref="DrawEnded"/> and <see cref="PresentStarted"/>
/// around its phases where there are any, <see cref="FrameEnded"/> when it is shown, and <see cref="Finish"/> at
/// the end. The first <paramref name="skipFrames"/> frames (start-up, loading) count for the start-up time only.
/// Main thread; writing a line is not counted as the next frame's allocation.
/// </summary>
public sealed class FrameStatsReporter(TextWriter output, FrameStatistics? statistics = null, int skipFrames = 0)
{
    readonly FrameStatistics _statistics = statistics ?? new FrameStatistics();
    long _lastTimestamp;
    long _lastAllocated;
    int _lastCollections;
    long _frameStart, _drawStart, _presentStart;
    long _drawTicks;
    int _framesEnded;
    double? _startupMs;

    /// <summary>Milliseconds from process start to the first picture on screen, once it is there.</summary>
    public double? StartupMs { get; private set; }

    public void Begin()
    {
        _lastTimestamp = _frameStart = Stopwatch.GetTimestamp();
        _lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        _lastCollections = CollectionCount();
    }

    /// <summary>The frame's work starts; without it a frame's work is counted from the previous frame's end.</summary>
    public void FrameStarted()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _drawTicks = 0;
        _presentStart = 0;
    }

    public void DrawStarted() => _drawStart = Stopwatch.GetTimestamp();

    public void DrawEnded() => _drawTicks += Stopwatch.GetTimestamp() - _drawStart;

    /// <summary>The buffer swap starts; it lasts until <see cref="FrameEnded"/>.</summary>
    public void PresentStarted() => _presentStart = Stopwatch.GetTimestamp();

    /// <summary>The window shows its first picture (before the first frame when the host shows one early): the start-up time.</summary>
    public void FirstPictureShown() => StartupMs = _startupMs ??= MillisecondsSinceProcessStart();

    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int collections = CollectionCount();
        if (_framesEnded++ == 0) FirstPictureShown();
        bool closed = false;
        if (_framesEnded > skipFrames)
        {
            var work = new FrameWork(
                Seconds(Math.Max(_frameStart, _lastTimestamp), now),
                Seconds(0, _drawTicks),
                _presentStart != 0 ? Seconds(_presentStart, now) : 0);
            closed = _statistics.Add(Seconds(_lastTimestamp, now), allocated - _lastAllocated, work, collections - _lastCollections);
        }
        _lastTimestamp = now;
        _lastCollections = collections;
        _lastAllocated = closed ? WriteLast() : allocated;
        _drawTicks = 0;
        _presentStart = 0;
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

    static double Seconds(long from, long to) => (to - from) / (double)Stopwatch.Frequency;

    // Every collection, of any generation, collects generation 0 too.
    static int CollectionCount() => GC.CollectionCount(0);

    static double MillisecondsSinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
