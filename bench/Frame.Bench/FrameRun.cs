using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using GrowRoll.Engine;
using GrowRoll.Engine.Diagnostics;
using GrowRoll.Engine.Raylib;

namespace GrowRoll.Frame.Bench;

/// <summary>Which picture one measured run draws.</summary>
internal enum Drawing
{
    /// <summary>The game's own scene renderer and UI.</summary>
    Game,

    /// <summary>The same scene drawn by <see cref="PlainRenderer"/>.</summary>
    Reference,
}

/// <summary>
/// One measured run in this process: the game scene with the bot on the slider, on a fixed level, in a window,
/// stepped 1/60 s per frame as fast as it goes, so that both drawings see the same frames along the same camera
/// path. The first frames (start-up and the level's load) are left out; prints one line of JSON with the work
/// figures of the rest and the number of mesh renderers in the scene.
/// </summary>
internal static class FrameRun
{
    public const int WarmUpFrames = 90;

    public static void Run(Drawing drawing, int level, int frames, string? contentRoot, string? screenshot, float renderScale, TextWriter output)
    {
        var summary = new StringWriter(CultureInfo.InvariantCulture);
        var stats = new FrameStatsReporter(summary, new FrameStatistics(windowSeconds: 1e9, capacity: frames + 1), skipFrames: WarmUpFrames);
        using var platform = new Platform(new PlatformOptions { Seed = 1, ContentRoot = contentRoot });
        platform.Preferences.SetInt(Main.levelIndexKey, level - 1);
        string fonts = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        var host = new DesktopHost(platform, new DesktopOptions
        {
            MaxFrames = WarmUpFrames + frames,
            FixedFrameSeconds = 1f / 60f,
            ScreenshotPath = screenshot,
            FontFiles = [Path.Combine(fonts, "Quicksand-Bold.subset.ttf"), Path.Combine(fonts, "DroidSansFallback.subset.ttf")],
        })
        {
            Stats = stats,
        };
        if (drawing == Drawing.Reference) host.Scene.Renderer = new LazyPlainRenderer();
        var parts = GameScene.Build(host.Scene);
        AutoplayRun.Attach(host.Scene, parts);
        if (renderScale < 1f) host.Scene.CreateObject("ResolutionPin").AddComponent<ResolutionPin>().Scale = renderScale;
        var processor = host.Scene.CreateObject("ProcessorClock").AddComponent<ProcessorClock>();
        processor.StartFrame = WarmUpFrames;
        host.Run();
        string line = summary.ToString().Trim();
        int renderers = host.Scene.Rendering.MeshRenderers.Length;
        double cpuMs = (Process.GetCurrentProcess().TotalProcessorTime - processor.AtStart).TotalMilliseconds / frames;
        // Code compiled on this thread during the measured frames stalls them (first use of a path, on-stack replacement).
        double jitMs = (JitInfo.GetCompilationTime(currentThread: true) - processor.JitTimeAtStart).TotalMilliseconds;
        long jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true) - processor.JitMethodsAtStart;
        output.WriteLine(line.TrimEnd('}') + string.Create(CultureInfo.InvariantCulture,
            $",\"meshRenderers\":{renderers},\"cpuMsPerFrame\":{cpuMs:F3},\"mainThreadJitMs\":{jitMs:F1},\"mainThreadJitMethods\":{jitMethods}}}"));
    }
}

/// <summary>Makes the plain renderer on its first frame, once the window's GL context exists; its GPU data ends with the process.</summary>
internal sealed class LazyPlainRenderer : GrowRoll.Engine.Rendering.ISceneRenderer
{
    PlainRenderer? _renderer;

    public void Draw(Scene scene) => (_renderer ??= new PlainRenderer()).Draw(scene);
}

/// <summary>
/// Notes the processor time of the whole process (every thread, the rasteriser's too) and the main thread's compiling
/// so far when the measured frames begin.
/// </summary>
internal sealed class ProcessorClock : Behaviour
{
    public int StartFrame;
    public TimeSpan AtStart, JitTimeAtStart;
    public long JitMethodsAtStart;
    int _frames;

    protected override void Update()
    {
        if (++_frames != StartFrame) return;
        AtStart = Process.GetCurrentProcess().TotalProcessorTime;
        JitTimeAtStart = JitInfo.GetCompilationTime(currentThread: true);
        JitMethodsAtStart = JitInfo.GetCompiledMethodCount(currentThread: true);
    }
}

/// <summary>Holds the 3D picture at a fraction of the screen, whatever the game's own resolution choice sets at a level's start.</summary>
internal sealed class ResolutionPin : Behaviour
{
    public float Scale = 1f;

    protected override void LateUpdate()
    {
        if (Scene?.Rendering.Screen is not { } screen || screen.ResolutionScale == Scale) return;
        screen.SetResolution(Math.Max(1, (int)MathF.Round(screen.Width * Scale)), screen.Height);
        Scale = screen.ResolutionScale;
    }
}
