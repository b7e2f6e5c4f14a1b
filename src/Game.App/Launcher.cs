using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib;
using GrowRoll.Engine.Raylib.Audio;
using GrowRoll.Engine.Raylib.Diagnostics;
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
            // A window size or full screen given on the command line is for this run only: the saved settings stay.
            bool windowGiven = CommandLine.Gives(args, "--window") || CommandLine.Gives(args, "--fullscreen");
            Start(options, windowGiven, output, error);
            return ExitOk;
        }
        catch (Exception e)
        {
            error.WriteLine($"GrowRoll: fatal error: {e.Message}");
            error.WriteLine(e.ToString());
            return ExitFatal;
        }
    }

    static void Start(AppOptions options, bool windowGiven, TextWriter output, TextWriter error)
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
        // The terminal shows what needs the player's attention; the run log keeps everything.
        using var logToConsole = platform.Log.Subscribe(entry => { if (entry.Level != LogLevel.Info) error.WriteLine(Format(entry)); });
        if (!platform.UsesTemporaryFolder) AttachRunLog(platform);
        if (options.Level is { } level) platform.Preferences.SetInt(Main.levelIndexKey, level - 1);
        var stats = options.Stats ? new FrameStatsReporter(output) : null;

        if (options.Headless) RunHeadless(platform, options, stats);
        else RunWindow(platform, options, windowGiven, stats);
    }

    static void RunHeadless(Platform platform, AppOptions options, FrameStatsReporter? stats)
    {
        var host = new HeadlessHost(platform);
        BuildGame(host.Scene, options);
        int frames = options.Frames!.Value;
        stats?.Begin();
        for (int i = 0; i < frames && !platform.Device.QuitRequested; i++)
        {
            host.RunFrame();
            stats?.FrameEnded();
        }
        stats?.Finish();
    }

    static void RunWindow(Platform platform, AppOptions options, bool windowGiven, FrameStatsReporter? stats)
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        var settings = DesktopSettings.Load(platform.Folders.Config, platform.Log);
        var host = new DesktopHost(platform, new DesktopOptions
        {
            Width = windowGiven ? options.WindowWidth : settings.WindowWidth,
            Height = windowGiven ? options.WindowHeight : settings.WindowHeight,
            X = windowGiven ? null : settings.WindowX,
            Y = windowGiven ? null : settings.WindowY,
            Fullscreen = windowGiven ? options.Fullscreen : settings.Fullscreen,
            MinimumWidth = DesktopSettings.MinimumWidth,
            MinimumHeight = DesktopSettings.MinimumHeight,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FontFiles = [Path.Combine(fonts, "Quicksand-Bold.subset.ttf"), Path.Combine(fonts, "DroidSansFallback.subset.ttf")],
        })
        {
            Stats = stats,
            PauseChanged = paused => platform.Log.Info(paused ? "Window paused (minimised or unfocused)." : "Window resumed."),
        };
        BuildGame(host.Scene, options);
        ApplySettings(host.Scene, settings);
        host.Run();

        var placement = host.Placement;
        if (!windowGiven)
            settings = settings with { WindowWidth = placement.Width, WindowHeight = placement.Height, WindowX = placement.X, WindowY = placement.Y, Fullscreen = placement.Fullscreen };
        settings = settings with { Volume = host.Scene.Audio.Volume, Quality = host.Scene.Rendering.Quality.Active.Name };
        settings.InRange().Save(platform.Folders.Config, platform.Log);
    }

    /// <summary>The master volume and the quality preset of the settings; an unknown preset keeps the default with a warning.</summary>
    static void ApplySettings(Scene scene, DesktopSettings settings)
    {
        scene.Audio.Volume = settings.Volume;
        var quality = scene.Rendering.Quality;
        var preset = quality.Presets.Find(p => string.Equals(p.Name, settings.Quality, StringComparison.OrdinalIgnoreCase));
        if (preset is not null) quality.Active = preset;
        else scene.Platform.Log.Warning($"The settings name an unknown quality preset '{settings.Quality}'; '{quality.Active.Name}' is used.");
    }

    static void BuildGame(Scene scene, AppOptions options)
    {
        var game = GameScene.Build(scene);
        if (options.Autoplay) AutoplayRun.Attach(scene, game);
    }

    static void AttachRunLog(Platform platform)
    {
        try { platform.AttachRunLog(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            platform.Log.Warning($"The run log cannot be written in '{platform.Folders.RunLog}' ({e.Message}); this run keeps no log file.");
        }
    }

    static string Format(LogEntry entry) =>
        entry.StackTrace.Length == 0 ? $"[{entry.Level}] {entry.Message}" : $"[{entry.Level}] {entry.Message}\n{entry.StackTrace}";
}
