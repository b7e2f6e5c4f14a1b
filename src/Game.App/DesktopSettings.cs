using System.Text.Json;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace GrowRoll.App;

/// <summary>
/// What a desktop player set and expects again next time: the window's size, place and full-screen state, the
/// master volume and the quality preset. Kept as "settings.json" in the settings folder, written atomically; a
/// missing file means the defaults, a damaged one is reported, set aside as "settings.json.broken" and replaced
/// by the defaults. Values out of range are brought back into it.
/// </summary>
public sealed record DesktopSettings
{
    public const string FileName = "settings.json";
    public const string BrokenSuffix = ".broken";

    /// <summary>Smallest window in which the HUD stays readable, in pixels.</summary>
    public const int MinimumWidth = 360, MinimumHeight = 640;
    const int MaximumSide = 16384;

    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Top-left corner of the window on the desktop; null lets the system place it.</summary>
    public int? WindowX { get; init; }
    public int? WindowY { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Master volume, 0 to 1.</summary>
    public float Volume { get; init; } = 1f;

    /// <summary>Name of the rendering quality preset ("Low", "Medium", "High").</summary>
    public string Quality { get; init; } = "Medium";

    /// <summary>The settings in <paramref name="folder"/>; never throws over the file's content.</summary>
    public static DesktopSettings Load(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            // A pipe, device or huge file in its place is refused instead of read.
            var read = SafeFile.ReadAllText(path);
            if (read is null) return new DesktopSettings();
            text = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file '{path}' cannot be read ({e.Message}); the default settings are used.");
            return new DesktopSettings();
        }

        try
        {
            var settings = DesktopSettingsFile.Decode(text);
            return settings.InRange();
        }
        catch (JsonException e)
        {
            SetAside(path, log, e.Message);
            return new DesktopSettings();
        }
    }

    /// <summary>Writes the settings to <paramref name="folder"/>; a failure is reported and loses nothing else.</summary>
    public void Save(string folder, Log log)
    {
        var path = Path.Combine(folder, FileName);
        try { AtomicFile.Write(path, DesktopSettingsFile.Encode(this)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings could not be saved to '{path}' ({e.Message}).");
        }
    }

    /// <summary>The same settings with every value brought into its range.</summary>
    public DesktopSettings InRange() => this with
    {
        WindowWidth = Math.Clamp(WindowWidth, MinimumWidth, MaximumSide),
        WindowHeight = Math.Clamp(WindowHeight, MinimumHeight, MaximumSide),
        Volume = float.IsFinite(Volume) ? Math.Clamp(Volume, 0f, 1f) : 1f,
        Quality = string.IsNullOrWhiteSpace(Quality) ? "Medium" : Quality,
    };

    static void SetAside(string path, Log log, string problem)
    {
        var broken = path + BrokenSuffix;
        try { File.Move(path, broken, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { broken = path; }
        log.Warning($"The settings file '{path}' is damaged ({problem}); it was kept as '{broken}' and the default settings are used.");
    }
}
