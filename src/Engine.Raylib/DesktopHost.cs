using System.Diagnostics;
using GrowRoll.Engine.Raylib.Audio;
using GrowRoll.Engine.Raylib.Diagnostics;
using GrowRoll.Engine.Raylib.Fonts;
using GrowRoll.Engine.Raylib.Hosting;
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
/// platform's device. Physics runs multi-threaded (unless told otherwise) and is warmed up right after the first
/// frame is on screen. F11 toggles full screen. Main thread only; <see cref="Run"/> returns when the window is
/// closed or the frame limit is reached.
/// </summary>
public sealed class DesktopHost
{
    static readonly Color BarColour = new(16, 18, 24, 255);

    readonly DesktopOptions _options;
    readonly DesktopInput _input = new();
    int _appliedFrameRate = int.MinValue;

    public DesktopHost(Platform platform, DesktopOptions options)
    {
        if (options.Width <= 0 || options.Height <= 0) throw new ArgumentOutOfRangeException(nameof(options), "The window needs a size.");
        if (options.MaxFrames is <= 0) throw new ArgumentOutOfRangeException(nameof(options), "The frame limit must be at least 1.");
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

    public void Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        // An uncapped run should not wait for the display either.
        if (Scene.Time.TargetFrameRate > 0) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        // The glyphs are rasterised while the window opens.
        var fontWork = _options.FontFiles.Count > 0 ? Task.Run(() => FontAtlas.Rasterize(_options.FontFiles, _options.FontPixelSize)) : null;
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("Could not open a window: is there a display (DISPLAY or WAYLAND_DISPLAY)?");
        Font font = default;
        SceneRenderer? renderer = null;
        try
        {
            SetExitKey(KeyboardKey.Null);
            if (_options.Fullscreen) ToggleBorderlessWindowed();
            font = fontWork is not null ? fontWork.GetAwaiter().GetResult().Upload() : GetFontDefault();
            if (Scene.Renderer is null)
            {
                renderer = new SceneRenderer(View, font, Platform.Log, _options.Renderer);
                Scene.Renderer = renderer;
            }
            (Platform.AudioBackend as DesktopAudioBackend)?.ReportTo(Platform.Log);
            Scene.Physics.MultiThreaded = _options.MultiThreadedPhysics;
            Loop();
        }
        finally
        {
            if (renderer is not null && ReferenceEquals(Scene.Renderer, renderer)) Scene.Renderer = null;
            renderer?.Dispose();
            if (_options.FontFiles.Count > 0 && font.GlyphCount > 0) UnloadFont(font);
            CloseWindow();
        }
    }

    void Loop()
    {
        var pause = new PauseWatcher(OnPauseChanged);
        Stats?.Begin();
        long last = Stopwatch.GetTimestamp();
        while (true)
        {
            bool closing = WindowShouldClose();
            // A closed window still gets one more frame when a screenshot of the last frame is wanted.
            if (closing && _options.ScreenshotPath is null) break;
            bool lastFrame = closing || FramesShown + 1 >= _options.MaxFrames;

            if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
            pause.Update(IsWindowMinimized(), IsWindowFocused());
            ApplyTargetFrameRate();
            View.Update(GetScreenWidth(), GetScreenHeight());
            SyncScreen();
            _input.Poll(Scene.Input, View.Viewport);

            long now = Stopwatch.GetTimestamp();
            float delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            BeginDrawing();
            ClearBackground(BarColour);
            Scene.RunFrame(delta);
            if (lastFrame && _options.ScreenshotPath is { } path) Screenshot.Save(path);
            if (_options.SlowFrameMilliseconds > 0) Thread.Sleep(_options.SlowFrameMilliseconds);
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
        }
        Stats?.Finish();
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

    /// <summary>Follows <see cref="FrameClock.TargetFrameRate"/>, which the game may change while running; -1 means unlimited.</summary>
    void ApplyTargetFrameRate()
    {
        int rate = Scene.Time.TargetFrameRate;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        SetTargetFPS(rate > 0 ? rate : 0);
    }
}
