using System.Globalization;
using GrowRoll.Engine.Rendering;

namespace Plovane.HyperCasual;

// The game draws its 3D picture below the screen's resolution, aiming at a density that each level's frame rate
// moves up or down; the density also picks the quality preset (by shadow-map size) and the anti-aliasing.
public sealed partial class SystemService
{
    /// <summary>Increase of the density after a fast level, and decrease after a very slow one.</summary>
    const float DpiStepUp = 1.1f, DpiStepDown = 0.9f;

    /// <summary>Frame rates above this count as fast; below <see cref="SlowFps"/> (with one sample) the density drops.</summary>
    const double FastFps = 55, SlowFps = 24;

    QualityPreset? _activePreset;

    /// <summary>Current ratio of the rendering size to the physical size (1 until the first <see cref="UpdateResolution"/>).</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>Rendering width in pixels: <see cref="RenderScale"/> × <see cref="PhysicalWidth"/>, rounded up.</summary>
    public int ScreenWidth => (int)MathF.Ceiling(RenderScale * PhysicalWidth);

    /// <summary>Rendering height in pixels, rounded up.</summary>
    public int ScreenHeight => (int)MathF.Ceiling(RenderScale * PhysicalHeight);

    /// <summary>Density of the rendering, in dots per inch.</summary>
    public float ScreenDpi => PhysicalDpi * RenderScale;

    /// <summary>Name of the active quality preset ("" before the first <see cref="UpdateResolution"/>).</summary>
    public string ScreenRank => _activePreset?.Name ?? "";

    /// <summary>
    /// Renders at <paramref name="dpi"/> (never above the physical density; a tall screen never narrower than
    /// <see cref="ResolutionSettings.MinVmin"/>) with <paramref name="msaa"/> samples (1, 2 or 4; anything else is 1),
    /// makes the preset of the rendering's size active and returns the density reached.
    /// Throws when <see cref="ResolutionSettings.UrpAssets"/> is empty.
    /// </summary>
    public float UpdateResolution(float dpi, int msaa)
    {
        float w0 = PhysicalWidth, h0 = PhysicalHeight;
        float diagonal = MathF.Sqrt(w0 * w0 + h0 * h0);
        float scale = diagonal / PhysicalDpi * dpi / diagonal;
        float w = scale * w0, h = scale * h0;
        if (w < h && w < ResolutionSettings.MinVmin)
        {
            scale = ResolutionSettings.MinVmin / w0;
            w = ResolutionSettings.MinVmin;
            h = scale * h0;
        }
        RenderScale = MathF.Min(scale, 1f);
        float size = MathF.Max(w, h);

        var presets = ResolutionSettings.UrpAssets;
        var preset = ChoosePreset(presets, size, out int index)
            ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"解像度がありえない: {size} (ResolutionSettings.UrpAssets is empty; the scene must give at least one quality preset)"));
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"SetReso: physicalDpi={PhysicalDpi} settingDpi={dpi} {w0}x{h0} scale={RenderScale} shadow={preset.ShadowMapResolution} msaa={msaa} index={index}"));

        preset.AntiAliasingSamples = msaa is 1 or 2 or 4 ? msaa : 1;
        var rendering = LiveScene.Rendering;
        rendering.Screen.SetResolution(ScreenWidth, ScreenHeight);
        preset.RenderScale = 1f;
        rendering.Quality.Active = preset;
        _activePreset = preset;
        return PhysicalDpi * RenderScale;
    }

    /// <summary>
    /// Moves the stored density and sample count by a level's mean frame time in milliseconds: a fast level raises
    /// the density up to the screen's, then the samples up to 4; a slow one halves the samples, and below 24 frames
    /// per second with one sample lowers the density by 10 %. A change is applied and saved.
    /// </summary>
    public void TryChangeResolution(double avgFrameTime)
    {
        var record = Record;
        double fps = 1000 / avgFrameTime;
        float dpi = record.UrpDpi;
        int msaa = record.Msaa;
        if (fps > FastFps)
        {
            if (record.UrpDpi < LiveScene.Platform.Device.ScreenDpi) dpi = record.UrpDpi * DpiStepUp;
            else if (msaa is 1 or 2) msaa *= 2;
        }
        else
        {
            if (msaa is 4 or 2) msaa /= 2;
            else if (fps < SlowFps) dpi = record.UrpDpi * DpiStepDown;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"TryChangeReso: {fps:F2} dpi: {record.UrpDpi} -> {dpi} msaa: {record.Msaa} -> {msaa}"));
        if (dpi == record.UrpDpi && msaa == record.Msaa) return;
        record.UrpDpi = UpdateResolution(dpi, msaa);
        record.Msaa = msaa;
        Save();
    }

    /// <summary>
    /// The preset with the smallest shadow map larger than <paramref name="size"/> (<paramref name="index"/> its
    /// place), else the one with the largest (<paramref name="index"/> −1); the first of equal ones; null for none.
    /// </summary>
    public static QualityPreset? ChoosePreset(IReadOnlyList<QualityPreset> presets, float size, out int index)
    {
        index = -1;
        QualityPreset? largest = null;
        for (int i = 0; i < presets.Count; i++)
        {
            var preset = presets[i];
            int resolution = preset.ShadowMapResolution;
            if (resolution > size && (index < 0 || resolution < presets[index].ShadowMapResolution)) index = i;
            if (largest is null || resolution > largest.ShadowMapResolution) largest = preset;
        }
        return index >= 0 ? presets[index] : largest;
    }

    /// <summary>
    /// A new window size or monitor density since the last capture is taken as the physical screen from now on and
    /// the stored density applied to it, so the rendering follows the window. Called at every level start.
    /// </summary>
    void FollowScreenChange()
    {
        var device = LiveScene.Platform.Device;
        if (device.ScreenWidth == PhysicalWidth && device.ScreenHeight == PhysicalHeight && device.ScreenDpi == PhysicalDpi) return;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"SystemService: the screen is now {device.ScreenWidth}x{device.ScreenHeight} at {device.ScreenDpi} dpi (was {PhysicalWidth}x{PhysicalHeight} at {PhysicalDpi})."));
        CaptureScreen();
        ApplyStoredResolution();
    }

    void CaptureScreen()
    {
        var device = LiveScene.Platform.Device;
        PhysicalWidth = device.ScreenWidth;
        PhysicalHeight = device.ScreenHeight;
        PhysicalDpi = device.ScreenDpi;
    }

    /// <summary>
    /// Applies the record's density and samples. A density the screen cannot reach is stored as the one reached, and
    /// applied once more, so that the preset fits the size really drawn rather than the unreachable one.
    /// </summary>
    void ApplyStoredResolution()
    {
        var record = Record;
        float reached = UpdateResolution(record.UrpDpi, record.Msaa);
        if (reached == record.UrpDpi) return;
        record.UrpDpi = reached;
        Save();
        UpdateResolution(reached, record.Msaa);
    }
}
