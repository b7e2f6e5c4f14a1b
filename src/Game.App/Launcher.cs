using System.Reflection;
using GrowRoll.Engine;
using GrowRoll.Engine.Content;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Diagnostics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib;
using GrowRoll.Engine.Raylib.Audio;
using GrowRoll.Engine.Raylib.Window;
using GrowRoll.Engine.Replay;
using GrowRoll.Engine.Storage;
using Plovane;

namespace GrowRoll.App;

/// <summary>
/// The composition root: reads the command line, builds the platform and the host, builds the game scene in it
/// (with the bot on the slider for <c>--autoplay</c>) and runs it. Window runs keep their data in the user's data
/// folders and record a replay in the run-log folder; headless runs and replays keep theirs in a temporary folder,
/// unless <c>--data-dir</c> names one.
/// </summary>
public static class Launcher
{
    public const int ExitOk = 0, ExitFatal = 1, ExitUsage = 2;

    /// <summary>The resource name under which a --course file is played.</summary>
    const string CourseName = "course";

    /// <summary>The name of the game's one scene.</summary>
    public const string SceneName = "Game";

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
            return Start(options, windowGiven, output, error);
        }
        catch (Exception e)
        {
            error.WriteLine($"GrowRoll: fatal error: {e.Message}");
            error.WriteLine(e.ToString());
            return ExitFatal;
        }
    }

    static int Start(AppOptions options, bool windowGiven, TextWriter output, TextWriter error)
    {
        // First, while no other thread of the game runs: it changes the process's environment.
        if (!options.Headless) ComposeTable.SkipForTextlessWindow();
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            error.WriteLine($"GrowRoll: fatal error: {noDisplay}");
            return ExitFatal;
        }
        if (options.DataDir is { } dataDir) Directory.CreateDirectory(dataDir);
        var replay = options.ReplayPath is { } replayPath ? ReplayFile.Read(replayPath) : null;
        int seed = replay?.Header.Seed ?? options.Seed ?? Random.Shared.Next();
        // A designer's course is played on a data folder of its own, so that the player's progress is never touched.
        var folders = options.DataDir is not null || (!options.Headless && options.CoursePath is null) ? DataFolders.FromEnvironment(options.DataDir) : null;
        // The window's size is in the settings: they are read while the platform is set up.
        var settings = options.Headless ? null : new SettingsReading(folders?.Config);
        // Headless runs stay silent; the window plays through the sound device when there is one.
        using var audio = options.Headless ? null : new DesktopAudioBackend();
        using var platform = new Platform(new PlatformOptions
        {
            Seed = seed,
            Folders = folders,
            AudioBackend = audio,
        });
        // The terminal shows what needs the player's attention; the run log keeps everything.
        using var logToConsole = platform.Log.Subscribe(entry => { if (entry.Level != LogLevel.Info) error.WriteLine(Format(entry)); });
        using var network = NetworkReachability.FromMachine();
        network.ForcedOffline = options.Offline;
        platform.Device.Network = network;
        if (!options.Headless) platform.Device.UrlOpened += uri => OpenInBrowser(uri, platform.Log);
        var problems = new LoggedProblems(platform.Log);
        // Opening the folders now makes an unusable one a clear fatal error before the game starts.
        _ = platform.Folders;
        if (!platform.UsesTemporaryFolder) AttachRunLog(platform);
        ProvideBuildVersion(platform);
        var stats = options.Stats ? new FrameStatsReporter(output) : null;

        if (settings is not null)
        {
            RunWindow(platform, options, windowGiven, seed, stats, settings.Take(platform.Log));
            return ExitOk;
        }
        if (replay is not null) RunReplay(platform, options.ReplayPath!, replay);
        else RunHeadless(platform, options, stats);
        platform.Dispose();
        if (problems.Count == 0) return ExitOk;
        // A headless run is a check: a logged error means it did not do what it was asked.
        error.WriteLine($"GrowRoll: the run logged {problems.Count} error(s); the first: {problems.First}");
        return ExitFatal;
    }

    static void RunHeadless(Platform platform, AppOptions options, FrameStatsReporter? stats)
    {
        var host = new HeadlessHost(platform);
        BuildGame(host.Scene, options);
        host.Run(options.Frames!.Value, stats);
    }

    static void RunReplay(Platform platform, string path, ReplayFile replay)
    {
        var clock = ReplayPlayer.Prepare(platform, replay.Header);
        var host = new HeadlessHost(platform);
        BuildGame(host.Scene, RecordedSettings.Options(replay.Header.Settings));
        RecordedSettings.ApplyTo(host.Scene, replay.Header.Settings);
        if (replay.CutShort) platform.Log.Warning($"Replay '{path}' ends in a frame cut short (the run was killed); it is played up to there.");
        ReplayPlayer.Play(host, clock, replay.Frames);
        platform.Log.Info($"Replayed {replay.Frames.Count} frames of '{path}'.");
    }

    static void RunWindow(Platform platform, AppOptions options, bool windowGiven, int seed, FrameStatsReporter? stats, DesktopSettings settings)
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "content", "Fonts");
        var desktop = new DesktopOptions
        {
            Width = windowGiven ? options.WindowWidth : settings.WindowWidth,
            Height = windowGiven ? options.WindowHeight : settings.WindowHeight,
            X = windowGiven ? null : settings.WindowX,
            Y = windowGiven ? null : settings.WindowY,
            Fullscreen = windowGiven ? options.Fullscreen : settings.Fullscreen,
            MinimumWidth = DesktopSettings.MinimumWidth,
            MinimumHeight = DesktopSettings.MinimumHeight,
            SlowFrameMilliseconds = options.SlowFrameMilliseconds ?? 0,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FontFiles = [Path.Combine(fonts, "Quicksand-Bold.subset.ttf"), Path.Combine(fonts, "DroidSansFallback.subset.ttf")],
        };
        var host = new DesktopHost(platform, desktop)
        {
            Stats = stats,
            PauseChanged = paused => platform.Log.Info(paused ? "Window paused (minimised or unfocused)." : "Window resumed."),
        };
        // The game scene is built while the window opens; its recording starts once the first picture is up, before the first frame.
        ReplayRecorder? recorder = null;
        try
        {
            host.Run(
                scene =>
                {
                    BuildGame(scene, options);
                    ApplySettings(scene, settings);
                },
                scene => recorder = RecordedSettings.StartRecording(scene, options, seed, desktop.MultiThreadedPhysics));
        }
        catch (Exception e) when (recorder is not null)
        {
            throw new RunFailedException($"{e.Message} (this run's input is in '{recorder.FilePath}'; play it again with --replay)", e);
        }
        finally { recorder?.Dispose(); }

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

    /// <summary>Names the scene and builds it; the debug menu's reload builds it again the same way.</summary>
    static void BuildGame(Scene scene, AppOptions options)
    {
        scene.Name = SceneName;
        scene.Builder = built =>
        {
            var game = GameScene.Build(built);
            if (options.AbGacha || options.AbTestReward) game.Main.abOverrides = new AbTests.Overrides(options.AbGacha, options.AbTestReward);
            game.Main.testVibration = options.Vibration;
            if (options.CoursePath is { } course && LevelLibrary.ProvideFromFile(built.Platform.Resources, course, CourseName, built.Platform.Log))
                game.Main.courseName = CourseName;
            // A level asked for on the command line is played without overwriting the stored progress.
            if (options.Level is { } level) game.Main.startLevelIndex = level - 1;
            if (options.Autoplay) AutoplayRun.Attach(built, game);
        };
        scene.Builder(scene);
    }

    /// <summary>The build's version with its commit, shown by the debug menu as the text "Plovane/buildVersion".</summary>
    static void ProvideBuildVersion(Platform platform)
    {
        var version = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        platform.Resources.Provide(DebugMenuBase.BuildVersionName, new TextAsset(DebugMenuBase.BuildVersionName, version));
    }

    // The address was checked to be http or https; it goes to the opener as one argument, never through a shell.
    static void OpenInBrowser(Uri uri, Log log)
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            System.Diagnostics.Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open a web page in the browser: {e.Message}");
        }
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
