using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.Window;

/// <summary>The density of the monitor the window is on, from its width in pixels and in millimetres.</summary>
public static class MonitorDensity
{
    /// <summary>What a monitor that reports no usable size is taken to have.</summary>
    public const float Fallback = 96f;

    /// <summary>Densities outside this range come from made-up sizes (projectors, virtual screens) and are not believed.</summary>
    const float Lowest = 50f, Highest = 1000f;

    /// <summary>Dots per inch of the window's monitor, or <see cref="Fallback"/>.</summary>
    public static float Current()
    {
        int monitor = GetCurrentMonitor();
        return FromSize(GetMonitorWidth(monitor), GetMonitorPhysicalWidth(monitor));
    }

    /// <summary>Dots per inch of <paramref name="pixels"/> over <paramref name="millimetres"/>; <see cref="Fallback"/> when either is unknown or the result is implausible.</summary>
    public static float FromSize(int pixels, int millimetres)
    {
        if (pixels <= 0 || millimetres <= 0) return Fallback;
        float dpi = pixels * 25.4f / millimetres;
        return dpi is >= Lowest and <= Highest ? dpi : Fallback;
    }
}
