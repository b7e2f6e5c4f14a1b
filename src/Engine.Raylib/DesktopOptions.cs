using GrowRoll.Engine.Raylib.Rendering;

namespace GrowRoll.Engine.Raylib;

/// <summary>How the desktop window runs. Sizes in pixels; defaults give a 540 × 960 window that runs until closed.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "GrowRoll";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Top-left corner of the window on the desktop; null lets the system place it.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }

    /// <summary>The window cannot be made smaller than this (pixels).</summary>
    public int MinimumWidth { get; init; } = 360;
    public int MinimumHeight { get; init; } = 640;

    /// <summary>Starts borderless full screen; F11 toggles either way.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Milliseconds the host waits after drawing every frame, as a slower machine would take (default 0).</summary>
    public int SlowFrameMilliseconds { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>PNG file that receives the last frame; its folder is created when missing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>TrueType files packed into the UI font, the first file winning for a shared character.</summary>
    public IReadOnlyList<string> FontFiles { get; init; } = [];

    /// <summary>Pixel height at which the font atlas is rasterised.</summary>
    public int FontPixelSize { get; init; } = 64;

    /// <summary>
    /// When set, every frame advances the game by this many seconds and nothing waits for the frame cap: the same
    /// frames at any speed, for benchmarks. Null (default) runs on the measured frame time at the scene's frame rate.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>
    /// Steps physics on the solver's worker threads while the window runs (default false, as in tests and headless
    /// runs): for the game's few hundred bodies the threads' hand-offs cost more than they share, and a step waits
    /// for a worker the machine's other work has put aside.
    /// </summary>
    public bool MultiThreadedPhysics { get; init; }

    /// <summary>Look and cost choices of the scene renderer (shadow distance, fog).</summary>
    public RendererOptions Renderer { get; init; } = new();
}
