using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Diagnostics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib;
using GrowRoll.Engine.Raylib.Audio;
using GrowRoll.Engine.Storage;

namespace GrowRoll.App;

/// <summary>
/// The composition root: reads the command line, builds the platform and the host, builds the game scene in it
/// (with the bot on the slider for <c>--autoplay</c>) and runs it. Window runs keep their data in the user's data
/// folders; headless runs in a temporary folder, unless <c>--data-dir</c> names one.
/// </summary>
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
        // Headless runs stay silent; the window plays through the sound device when there is one.
        using var audio = options.Headless ? null : new DesktopAudioBackend();
        using var platform = new Platform(new PlatformOptions
        {
            Seed = options.Seed ?? Random.Shared.Next(),
            Folders = options.DataDir is not null || !options.Headless ? DataFolders.FromEnvironment(options.DataDir) : null,
            AudioBackend = audio,
        });
        using var logToConsole = platform.Log.Subscribe(entry => error.WriteLine(Format(entry)));
        if (options.Level is { } level) platform.Preferences.SetInt(Main.levelIndexKey, level - 1);
        var stats = options.Stats ? new FrameStatsReporter(output) : null;

        if (options.Headless) RunHeadless(platform, options, stats);
        else RunWindow(platform, options, stats);
    }

    static void RunHeadless(Platform platform, AppOptions options, FrameStatsReporter? stats)
    {
        var host = new HeadlessHost(platform);
        BuildGame(host.Scene, options);
        host.Run(options.Frames!.Value, stats);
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
        BuildGame(host.Scene, options);
        host.Run();
    }

    static void BuildGame(Scene scene, AppOptions options)
    {
        var game = GameScene.Build(scene);
        if (options.Autoplay) AutoplayRun.Attach(scene, game);
    }

    static string Format(LogEntry entry) =>
        entry.StackTrace.Length == 0 ? $"[{entry.Level}] {entry.Message}" : $"[{entry.Level}] {entry.Message}\n{entry.StackTrace}";
}
