using System.Globalization;

namespace GrowRoll.Engine.Diagnostics;

/// <summary>Frame figures of one reporting window (about a second): times in milliseconds, allocations in bytes.</summary>
public readonly record struct FrameSummary(
    int Frames,
    double Seconds,
    double MeanMs,
    double P99Ms,
    double MaxMs,
    double AllocatedBytesPerFrame)
{
    /// <summary>Frames divided by the window's length in seconds.</summary>
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

    /// <summary>One JSON object on one line; <paramref name="startupMs"/> (process start to first frame) only when given.</summary>
    public string ToJson(double? startupMs = null)
    {
        var c = CultureInfo.InvariantCulture;
        string startup = startupMs is double s ? string.Create(c, $",\"startupMs\":{s:F1}") : "";
        return string.Create(c,
            $"{{\"frames\":{Frames},\"fps\":{FramesPerSecond:F1},\"meanMs\":{MeanMs:F3},\"p99Ms\":{P99Ms:F3},\"maxMs\":{MaxMs:F3},\"allocBytesPerFrame\":{AllocatedBytesPerFrame:F1}{startup}}}");
    }
}
