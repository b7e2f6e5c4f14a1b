/*
 * Opens a desktop window and runs one of two demo scenes until the host stops. The command line is
 * parsed first, then the audio backend, platform and host are made, the quality preset is chosen
 * and adjusted, and the scene is built before Run takes over.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Diagnostics;
using GrowRoll.Engine.Raylib;
using GrowRoll.Engine.Raylib.Audio;
using GrowRoll.Engine.Rendering;
using GrowRoll.RenderShowcase;

ShowcaseOptions options;
try { options = ShowcaseOptions.Parse(args); }
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine($"RenderShowcase: {e.Message}");
    Console.Error.WriteLine(ShowcaseOptions.Usage);
    return 2;
}

// Disposal runs in reverse order, so the log subscription goes first, then the platform, and the
// audio backend it was given last.
using var audio = new DesktopAudioBackend();
using var platform = new Platform(new PlatformOptions { Seed = 7, AudioBackend = audio, ContentRoot = Path.Combine(AppContext.BaseDirectory, "Assets") });
using var log = platform.Log.Subscribe(entry => Console.Error.WriteLine($"[{entry.Level}] {entry.Message}"));

string root = AppContext.BaseDirectory;
var host = new DesktopHost(platform, new DesktopOptions
{
    Title = "GrowRoll renderer showcase",
    Width = options.Width,
    Height = options.Height,
    MaxFrames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FontFiles = [Path.Combine(root, "content", "Fonts", "Quicksand-Bold.subset.ttf"), Path.Combine(root, "content", "Fonts", "DroidSansFallback.subset.ttf")],
})
{
    Stats = options.Stats ? new FrameStatsReporter(Console.Out) : null,
};

var scene = host.Scene;
if (options.Uncapped) scene.Time.TargetFrameRate = -1;
var quality = scene.Rendering.Quality;
// A name that matches no preset silently keeps the active one. Without a name, the window size
// decides.
quality.Active = options.Quality is { } name
    ? quality.Presets.Find(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) ?? quality.Active
    : PresetForScreen(quality, Math.Max(options.Width, options.Height));
// These overrides are written into the active preset, so they must follow the choice above.
if (options.Samples is { } samples) quality.Active.AntiAliasingSamples = samples;
if (options.RenderScale is { } scale) quality.Active.RenderScale = scale;

// Loaded for both scenes, so a missing star stops the debris scene too.
var star = platform.Resources.Load<Texture2D>("star") ?? throw new FileNotFoundException("Assets/star.png is missing.");
if (options.Debris) DebrisScene.Build(scene);
else ShowcaseScene.Build(scene, star);
host.Run();
return 0;

// The game's rule: the preset with the smallest shadow map larger than the screen's longer side.
static QualityPreset PresetForScreen(QualitySettings quality, int longerSide)
{
    // The comparison is strict. For a longer side of 960, shadow maps of 512, 1024 and 2048 would
    // give 1024; for 1024 they would give 2048. If none is larger, the active preset stays.
    QualityPreset? best = null;
    foreach (var preset in quality.Presets)
        if (preset.ShadowMapResolution > longerSide && (best is null || preset.ShadowMapResolution < best.ShadowMapResolution)) best = preset;
    return best ?? quality.Active;
}
