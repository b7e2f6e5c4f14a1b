using System.Diagnostics;
using GrowRoll.Engine.Diagnostics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Raylib.Fonts;
using GrowRoll.Engine.Raylib.Input;
using GrowRoll.Engine.Raylib.Rendering;
using GrowRoll.Engine.Raylib.Window;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib;

/// <summary>
/// Runs a scene in a desktop window: one <see cref="Scene.RunFrame"/> per shown frame with the real frame time,
/// at the scene's target frame rate, in a portrait viewport whose size is the scene's screen. Input from the
/// mouse, touch, keyboard and gamepad goes into the scene's input; losing focus or being minimised pauses the
/// platform's device. Physics runs single-threaded (unless told otherwise) and is warmed up right after the first
/// frame is on screen. F11 toggles full screen. Main thread only; <see cref="Run"/> returns when the window is
/// closed or the frame limit is reached.
/// </summary>
public sealed class DesktopHost
{
    readonly DesktopOptions _options;

    public DesktopHost(Platform platform, DesktopOptions options)
    {
        if (options.Width <= 0 || options.Height <= 0) throw new ArgumentOutOfRangeException(nameof(options), "The window needs a size.");
        if (options.MaxFrames is <= 0) throw new ArgumentOutOfRangeException(nameof(options), "The frame limit must be at least 1.");
        if (options.FixedFrameSeconds is { } step && !(step > 0 && float.IsFinite(step))) throw new ArgumentOutOfRangeException(nameof(options), "A fixed frame time must be positive.");
        Platform = platform;
        _options = options;
        Scene = new Scene(platform);
    }

    public Platform Platform { get; }

    /// <summary>The scene this host runs; fill it before <see cref="Run"/>. A renderer set on it is kept, otherwise the scene renderer draws.</summary>
    public Scene Scene { get; }

    /// <summary>The window's size and portrait viewport, current for the frame being drawn.</summary>
    public WindowView View { get; } = new();

    /// <summary>Raised with true when the window is minimised or loses focus, with false when it is back (after the platform's device heard of it).</summary>
    public Action<bool>? PauseChanged { get; set; }

    /// <summary>When set, measures every shown frame (see <see cref="FrameStatsReporter"/>).</summary>
    public FrameStatsReporter? Stats { get; set; }

    /// <summary>Frames shown by <see cref="Run"/> so far.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Where the window was when <see cref="Run"/> ended: its last size and place out of full screen, and whether it was full screen.</summary>
    public WindowPlacement Placement { get; private set; }

    /// <summary>
    /// Opens the window and runs the scene until the window closes or the frame limit is reached. A
    /// <paramref name="build"/> given here fills the scene on a worker thread while the window opens (nothing
    /// else touches the scene until it is done); its exception, if any, comes out of this call.
    /// <paramref name="afterFirstPicture"/> runs on this thread once the first picture is on screen, before the
    /// first frame: for start-up work the picture does not need.
    /// </summary>
    public void Run(Action<Scene>? build = null, Action<Scene>? afterFirstPicture = null)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // An uncapped run should not wait for the display either.
        if (Scene.Time.TargetFrameRate > 0) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // The host waits for the frame cap itself, after the frame is measured (see FramePacer).
        SetTargetFPS(0);
        // The glyphs are rasterised while the window opens.
        var fontWork = _options.FontFiles.Count > 0 ? Task.Run(() => FontAtlas.Rasterize(_options.FontFiles, _options.FontPixelSize)) : null;
        // Read before the build owns the scene.
        bool drawsItself = Scene.Renderer is null;
        bool opened = false;
        DesktopInput? input = null;
        Font font = default;
        SceneRenderer? renderer = null;
        try
        {
            StartupOrder.Run(
                build is null ? null : () => build(Scene),
                openWindow: () =>
                {
                    InitWindow(_options.Width, _options.Height, _options.Title);
                    if (!IsWindowReady()) throw new InvalidOperationException("Could not open a window: is there a display (DISPLAY or WAYLAND_DISPLAY)?");
                    opened = true;
                    SetExitKey(KeyboardKey.Null);
                    SetWindowMinSize(_options.MinimumWidth, _options.MinimumHeight);
                    if (_options.X is { } x && _options.Y is { } y) SetWindowPosition(x, y);
                    Placement = new WindowPlacement(_options.Width, _options.Height, _options.X, _options.Y, false);
                    if (_options.Fullscreen) ToggleBorderlessWindowed();
                    font = fontWork is not null ? fontWork.GetAwaiter().GetResult().Upload() : GetFontDefault();
                    // Its programs are made while the scene may still be building.
                    if (drawsItself) renderer = new SceneRenderer(View, font, Platform.Log, _options.Renderer);
                },
                showFirstPicture: () =>
                {
                    // A renderer the build set is kept.
                    if (renderer is not null) Scene.Renderer ??= renderer;
                    if (Stats is not null) Scene.Renderer = new TimedRenderer(Scene.Renderer!, Stats);
                    Scene.Physics.MultiThreaded = _options.MultiThreadedPhysics;
                    Stats?.Begin();
                    ShowFirstPicture();
                    // The sound device may still be opening: waiting for it comes after the picture.
                    Platform.AudioBackend.ReportTo(Platform.Log);
                },
                afterFirstPicture is null ? null : () => afterFirstPicture(Scene));
            // Its watch of the X server's buttons opens a connection of its own: after the picture, before the first frame.
            input = new DesktopInput();
            Loop(input);
        }
        finally
        {
            if (Scene.Renderer is TimedRenderer timed) Scene.Renderer = timed.Inner;
            if (renderer is not null && ReferenceEquals(Scene.Renderer, renderer)) Scene.Renderer = null;
            renderer?.Dispose();
            input?.Dispose();
            if (_options.FontFiles.Count > 0 && font.GlyphCount > 0) UnloadFont(font);
            if (opened) CloseWindow();
        }
    }

    void Loop(DesktopInput input)
    {
        var pause = new PauseWatcher(OnPauseChanged);
        var pacer = new FramePacer();
        long last = Stopwatch.GetTimestamp();
        while (true)
        {
            bool closing = WindowShouldClose();
            // A closed window still gets one more frame when a screenshot of the last frame is wanted.
            if (closing && _options.ScreenshotPath is null) break;
            bool lastFrame = closing || Platform.Device.QuitRequested || FramesShown + 1 >= _options.MaxFrames;

            long now = Stopwatch.GetTimestamp();
            Stats?.FrameStarted();
            if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
            NotePlacement();
            pause.Update(IsWindowMinimized(), IsWindowFocused());
            View.Update(GetScreenWidth(), GetScreenHeight());
            SyncScreen();
            input.Poll(Scene.Input, View.Viewport);

            float delta = _options.FixedFrameSeconds ?? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            BeginDrawing();
            ClearWithoutRenderer();
            Scene.RunFrame(delta);
            if (lastFrame && _options.ScreenshotPath is { } path) Screenshot.Save(path);
            if (_options.SlowFrameMilliseconds > 0) Thread.Sleep(_options.SlowFrameMilliseconds);
            Stats?.PresentStarted();
            EndDrawing();
            FramesShown++;
            Stats?.FrameEnded();
            if (lastFrame) break;
            if (FramesShown == 1)
            {
                // Behind the first frame, so that it shows at once; the game's clock does not see the pause.
                PhysicsWarmUp.Run(_options.MultiThreadedPhysics);
                last = Stopwatch.GetTimestamp();
            }
            // A fixed frame time means a benchmark: as fast as it goes.
            if (_options.FixedFrameSeconds is null) pacer.Wait(now, Scene.Time.TargetFrameRate);
        }
        Stats?.Finish();
    }

    /// <summary>Keeps the windowed size and place, which full screen hides, and whether the window is full screen now.</summary>
    void NotePlacement()
    {
        bool fullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen || IsWindowMinimized())
        {
            Placement = Placement with { Fullscreen = fullscreen };
            return;
        }
        var position = GetWindowPosition();
        Placement = new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)position.X, (int)position.Y, false);
    }

    /// <summary>
    /// Puts the scene on screen as it was built (sky and UI) before its first frame runs, so that the window shows
    /// the game at once while the first frame loads the level behind it. Not a frame of the scene: its clock,
    /// routines and lifecycle have not moved.
    /// </summary>
    void ShowFirstPicture()
    {
        View.Update(GetScreenWidth(), GetScreenHeight());
        SyncScreen();
        BeginDrawing();
        ClearWithoutRenderer();
        Scene.Renderer?.Draw(Scene);
        EndDrawing();
        Stats?.FirstPictureShown();
    }

    /// <summary>A renderer clears the window itself, at the point of its frame where that costs least.</summary>
    void ClearWithoutRenderer()
    {
        if (Scene.Renderer is not null) return;
        var background = _options.Renderer.Background;
        ClearBackground(new Color((byte)(background.R * 255f + 0.5f), (byte)(background.G * 255f + 0.5f), (byte)(background.B * 255f + 0.5f), (byte)255));
    }

    void OnPauseChanged(bool paused)
    {
        Platform.Device.NotifyPause(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>The scene's screen is the portrait viewport; a minimised window keeps the last size.</summary>
    void SyncScreen()
    {
        var viewport = View.Viewport;
        if (viewport.IsEmpty) return;
        var screen = Scene.Rendering.Screen;
        float dpi = MonitorDensity.Current();
        if (screen.Width == viewport.Width && screen.Height == viewport.Height && screen.Dpi == dpi) return;
        screen.Resize(viewport.Width, viewport.Height, dpi);
        Platform.Device.SetScreen(viewport.Width, viewport.Height, dpi);
    }
}
