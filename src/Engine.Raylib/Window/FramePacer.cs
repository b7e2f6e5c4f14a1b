using System.Diagnostics;

namespace GrowRoll.Engine.Raylib.Window;

/// <summary>
/// Holds frames to a target rate by waiting after each one, so the wait is never part of a frame's measured
/// work. Frames start on a steady beat; after a slow frame the beat starts again from now instead of hurrying.
/// </summary>
internal sealed class FramePacer
{
    long _next;

    /// <summary>Waits until the frame that started at <paramref name="frameStart"/> has had its share of a second; a rate of 0 or less waits not at all.</summary>
    public void Wait(long frameStart, int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _next = 0;
            return;
        }
        long period = Stopwatch.Frequency / framesPerSecond;
        _next = _next == 0 || _next < frameStart - period ? frameStart + period : _next + period;
        double seconds = (_next - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency;
        if (seconds <= 0)
        {
            _next = Stopwatch.GetTimestamp();
            return;
        }
        Raylib_cs.Raylib.WaitTime(seconds);
    }
}
