namespace GrowRoll.Engine.Diagnostics;

/// <summary>
/// Gathers frame times and allocations into windows of about a second and summarises each window.
/// Fed by the caller with measured values, so it never reads a clock; allocates nothing per frame.
/// A window closes when its frames add up to <see cref="WindowSeconds"/> or its sample buffer is full.
/// </summary>
public sealed class FrameStatistics
{
    readonly float[] _frameMs;
    int _count;
    double _seconds;
    double _sumMs;
    long _allocatedBytes;

    /// <param name="windowSeconds">Length of a reporting window in seconds (default 1).</param>
    /// <param name="capacity">Most frames one window holds (default 8192), which bounds the memory at any frame rate.</param>
    public FrameStatistics(double windowSeconds = 1.0, int capacity = 8192)
    {
        if (windowSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(windowSeconds));
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        WindowSeconds = windowSeconds;
        _frameMs = new float[capacity];
    }

    public double WindowSeconds { get; }

    /// <summary>The summary of the window that closed last.</summary>
    public FrameSummary Last { get; private set; }

    /// <summary>Adds one frame that took <paramref name="frameSeconds"/> and allocated <paramref name="allocatedBytes"/>; true when it closed a window (see <see cref="Last"/>).</summary>
    public bool Add(double frameSeconds, long allocatedBytes)
    {
        if (frameSeconds < 0 || double.IsNaN(frameSeconds)) frameSeconds = 0;
        float ms = (float)(frameSeconds * 1000.0);
        _frameMs[_count++] = ms;
        _sumMs += ms;
        _seconds += frameSeconds;
        _allocatedBytes += Math.Max(0, allocatedBytes);
        return _seconds >= WindowSeconds || _count == _frameMs.Length ? Close() : false;
    }

    /// <summary>Closes the current window early (at the end of a run); false when it holds no frame.</summary>
    public bool Close()
    {
        if (_count == 0) return false;
        Last = Summarise();
        _count = 0;
        _seconds = 0;
        _sumMs = 0;
        _allocatedBytes = 0;
        return true;
    }

    FrameSummary Summarise()
    {
        Array.Sort(_frameMs, 0, _count);
        // Nearest rank: the smallest time that at least 99 % of the frames do not exceed.
        int rank = (int)Math.Ceiling(0.99 * _count) - 1;
        return new FrameSummary(
            _count,
            _seconds,
            _sumMs / _count,
            _frameMs[Math.Clamp(rank, 0, _count - 1)],
            _frameMs[_count - 1],
            (double)_allocatedBytes / _count);
    }
}
