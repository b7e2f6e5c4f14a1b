using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib;
using GrowRoll.Engine.Raylib.Diagnostics;

namespace GrowRoll.App;

/// <summary>The composition root: reads the command line, builds the platform and the host, runs the scene.</summary>
public static class Launcher
{
    public const int ExitOk = 0, ExitFatal = 1, ExitUsage = 2;

    /// <summary>Runs the program; returns the exit code. Data (stats) goes to <paramref name="output"/>, messages and the log to <paramref name="error"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        AppOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e)
        {
            error.WriteLine($"GrowRoll: {e.Message}");
            error.WriteLine("Run GrowRoll --help to see the options.");
            return ExitUsage;
        }
        if (options.Help)
        {
            output.Write(CommandLine.Usage);
            return ExitOk;
        }

        try
        {
            Start(options, output, error);
            return ExitOk;
        }
        catch (Exception e)
        {
            error.WriteLine($"GrowRoll: fatal error: {e.Message}");
            error.WriteLine(e.ToString());
            return ExitFatal;
        }
    }

    static void Start(AppOptions options, TextWriter output, TextWriter error)
    {
        if (options.DataDir is { } dataDir) Directory.CreateDirectory(dataDir);
        var platform = new Platform(options.Seed ?? Random.Shared.Next());
        using var logToConsole = platform.Log.Subscribe(entry => error.WriteLine(Format(entry)));
        var stats = options.Stats ? new FrameStatsReporter(output) : null;

        if (options.Headless) RunHeadless(platform, options.Frames!.Value, stats);
        else RunWindow(platform, options, stats);
    }

    static void RunHeadless(Platform platform, int frames, FrameStatsReporter? stats)
    {
        var host = new HeadlessHost(platform);
        PlaceholderScene.Build(host.Scene);
        stats?.Begin();
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            stats?.FrameEnded();
        }
        stats?.Finish();
    }

    static void RunWindow(Platform platform, AppOptions options, FrameStatsReporter? stats)
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        var host = new DesktopHost(platform, new DesktopOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FontFiles = [Path.Combine(fonts, "Quicksand-Bold.subset.ttf"), Path.Combine(fonts, "DroidSansFallback.subset.ttf")],
        })
        {
            Stats = stats,
            PauseChanged = paused => platform.Log.Info(paused ? "Window paused (minimised or unfocused)." : "Window resumed."),
        };
        PlaceholderScene.Build(host.Scene);
        host.Run();
    }

    static string Format(LogEntry entry) =>
        entry.StackTrace.Length == 0 ? $"[{entry.Level}] {entry.Message}" : $"[{entry.Level}] {entry.Message}\n{entry.StackTrace}";
}
