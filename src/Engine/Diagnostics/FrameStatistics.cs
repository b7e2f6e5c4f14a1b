namespace GrowRoll.Engine.Diagnostics;

/// <summary>
/// What one frame's work took, in seconds: all of it (frame start to the end of the buffer swap, without the
/// frame cap's wait), and of that the renderer's drawing and the swap. The rest is simulation.
/// </summary>
public readonly record struct FrameWork(double WorkSeconds, double DrawSeconds = 0, double PresentSeconds = 0);

/// <summary>
/// Gathers frame times and allocations into windows of about a second and summarises each window.
/// Fed by the caller with measured values, so it never reads a clock; allocates nothing per frame.
/// A window closes when its frames add up to <see cref="WindowSeconds"/> or its sample buffer is full.
/// </summary>
public sealed class FrameStatistics
{
    readonly float[] _frameMs;
    readonly float[] _workMs;
    int _count;
    double _seconds;
    double _sumMs;
    double _workSumMs, _drawSumMs, _presentSumMs;
    long _allocatedBytes;
    int _collections;

    /// <param name="windowSeconds">Length of a reporting window in seconds (default 1).</param>
    /// <param name="capacity">Most frames one window holds (default 8192), which bounds the memory at any frame rate.</param>
    public FrameStatistics(double windowSeconds = 1.0, int capacity = 8192)
    {
        if (windowSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(windowSeconds));
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        WindowSeconds = windowSeconds;
        _frameMs = new float[capacity];
        _workMs = new float[capacity];
    }

    public double WindowSeconds { get; }

    /// <summary>The summary of the window that closed last.</summary>
    public FrameSummary Last { get; private set; }

    /// <summary>Adds one frame that took <paramref name="frameSeconds"/> and allocated <paramref name="allocatedBytes"/>; its work is the whole frame.</summary>
    public bool Add(double frameSeconds, long allocatedBytes) => Add(frameSeconds, allocatedBytes, new FrameWork(frameSeconds));

    /// <summary>
    /// Adds one frame that took <paramref name="frameSeconds"/> from the previous one (wall clock), of which
    /// <paramref name="work"/> was work, and allocated <paramref name="allocatedBytes"/> while
    /// <paramref name="collections"/> garbage collections ran; true when it closed a window (see <see cref="Last"/>).
    /// </summary>
    public bool Add(double frameSeconds, long allocatedBytes, in FrameWork work, int collections = 0)
    {
        if (frameSeconds < 0 || double.IsNaN(frameSeconds)) frameSeconds = 0;
        float ms = (float)(frameSeconds * 1000.0);
        float workMs = (float)(Math.Clamp(work.WorkSeconds, 0, frameSeconds) * 1000.0);
        _frameMs[_count] = ms;
        _workMs[_count++] = workMs;
        _sumMs += ms;
        _workSumMs += workMs;
        _drawSumMs += Math.Max(0, work.DrawSeconds) * 1000.0;
        _presentSumMs += Math.Max(0, work.PresentSeconds) * 1000.0;
        _seconds += frameSeconds;
        _allocatedBytes += Math.Max(0, allocatedBytes);
        _collections += Math.Max(0, collections);
        return _seconds >= WindowSeconds || _count == _frameMs.Length ? Close() : false;
    }

    /// <summary>Closes the current window early (at the end of a run); false when it holds no frame.</summary>
    public bool Close()
    {
        if (_count == 0) return false;
        Last = Summarise();
        _count = 0;
        _seconds = 0;
        _sumMs = _workSumMs = _drawSumMs = _presentSumMs = 0;
        _allocatedBytes = 0;
        _collections = 0;
        return true;
    }

    FrameSummary Summarise()
    {
        // Shares of the work: drawing and presenting as measured, simulation the rest.
        double work = Math.Max(_workSumMs, 1e-9);
        double draw = Math.Min(_drawSumMs / work, 1), present = Math.Min(_presentSumMs / work, 1 - draw);
        return new FrameSummary(
            _count,
            _seconds,
            _sumMs / _count,
            Percentile99(_frameMs),
            _frameMs[_count - 1],
            (double)_allocatedBytes / _count)
        {
            WorkMeanMs = _workSumMs / _count,
            WorkP99Ms = Percentile99(_workMs),
            SimulationShare = 1 - draw - present,
            DrawShare = draw,
            PresentShare = present,
            Collections = _collections,
        };
    }

    /// <summary>Sorts the window's samples and returns the smallest that at least 99 % do not exceed (nearest rank).</summary>
    float Percentile99(float[] samples)
    {
        Array.Sort(samples, 0, _count);
        int rank = (int)Math.Ceiling(0.99 * _count) - 1;
        return samples[Math.Clamp(rank, 0, _count - 1)];
    }
}
