using System.Globalization;

namespace GrowRoll.Engine.Diagnostics;

/// <summary>
/// Frame figures of one reporting window (about a second): times in milliseconds, allocations in bytes. The
/// positional times are wall-clock frame times (the cap's wait included); the work figures leave the wait out.
/// </summary>
public readonly record struct FrameSummary(
    int Frames,
    double Seconds,
    double MeanMs,
    double P99Ms,
    double MaxMs,
    double AllocatedBytesPerFrame)
{
    /// <summary>Mean and 99th percentile of the work per frame: frame start to the end of the buffer swap.</summary>
    public double WorkMeanMs { get; init; }
    public double WorkP99Ms { get; init; }

    /// <summary>Parts of the work (adding up to 1): simulation, the renderer's drawing, and the swap.</summary>
    public double SimulationShare { get; init; }
    public double DrawShare { get; init; }
    public double PresentShare { get; init; }

    /// <summary>Garbage collections (of any generation) during the window.</summary>
    public int Collections { get; init; }

    /// <summary>Frames divided by the window's length in seconds.</summary>
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

    /// <summary>One JSON object on one line; <paramref name="startupMs"/> (process start to first frame) only when given.</summary>
    public string ToJson(double? startupMs = null)
    {
        var c = CultureInfo.InvariantCulture;
        string startup = startupMs is double s ? string.Create(c, $",\"startupMs\":{s:F1}") : "";
        return string.Create(c,
            $"{{\"frames\":{Frames},\"fps\":{FramesPerSecond:F1},\"meanMs\":{MeanMs:F3},\"p99Ms\":{P99Ms:F3},\"maxMs\":{MaxMs:F3},"
            + $"\"workMeanMs\":{WorkMeanMs:F3},\"workP99Ms\":{WorkP99Ms:F3},\"simulation\":{SimulationShare:F3},\"draw\":{DrawShare:F3},\"present\":{PresentShare:F3},"
            + $"\"allocBytesPerFrame\":{AllocatedBytesPerFrame:F1},\"gcCount\":{Collections}{startup}}}");
    }
}
