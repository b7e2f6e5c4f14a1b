using System.Globalization;
using System.Text.Json;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Services.Analytics;

/// <summary>
/// The analytics service of a desktop build: nothing leaves the machine. Every user property and event is
/// appended as one JSON line (kind, name, value or parameters, UTC time) to a file in the persistent data folder,
/// so a person can read what the game reports. The file is rotated at <see cref="MaxLogBytes"/>: the older part is
/// kept as "{name}.1", so the log never takes more than twice that. The dependency check always answers available.
/// Main thread only.
/// </summary>
public sealed class LocalAnalytics : IAnalyticsService
{
    /// <summary>Size at which the event log is rotated.</summary>
    public const long MaxLogBytes = JsonLinesFile.MaxBytes;

    readonly MainThreadQueue _mainThread;
    readonly JsonLinesFile _file;

    public LocalAnalytics(FileStore files, MainThreadQueue mainThread, WallClock clock, Log log, AnalyticsSettings settings)
    {
        _mainThread = mainThread;
        _file = new JsonLinesFile(files, clock, log, "Analytics", AnalyticsSettings.ResourceName, settings.LogFileName, new AnalyticsSettings().LogFileName);
        if (!settings.HasKeys)
            log.Info($"Analytics: the settings hold no app id or key; events are only recorded in '{LogFileName}'.");
    }

    /// <summary>The service of <paramref name="platform"/> with the build's settings from content.</summary>
    public static LocalAnalytics Create(Platform platform) =>
        new(platform.Files, platform.MainThread, platform.Device.Clock, platform.Log, AnalyticsSettings.Load(platform.Resources));

    /// <summary>Name of the event log in the data folder.</summary>
    public string LogFileName => _file.Name;

    public string AppOpenEventName => "app_open";
    public string LevelStartEventName => "level_start";
    public string LevelEndEventName => "level_end";
    public string LevelNameParameterName => "level_name";
    public string IndexParameterName => "index";

    /// <summary>Answers available at the start of the next frame, as a real service answers later on the main thread.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked) =>
        _mainThread.Post(() => onChecked(DependencyStatus.Available));

    public void SetUserProperty(string name, string value) =>
        _file.Append(writer =>
        {
            writer.WriteString("kind", "user_property");
            writer.WriteString("name", name);
            writer.WriteString("value", value);
        });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter?> parameters) =>
        _file.Append(writer =>
        {
            writer.WriteString("kind", "event");
            writer.WriteString("name", name);
            writer.WriteStartObject("parameters");
            for (int i = 0; i < parameters.Count; i++)
            {
                if (parameters[i] is { } parameter) WriteValue(writer, parameter.Name, parameter.Value);
            }
            writer.WriteEndObject();
        });

    static void WriteValue(Utf8JsonWriter writer, string name, object value)
    {
        switch (value)
        {
            case string text: writer.WriteString(name, text); break;
            case long number: writer.WriteNumber(name, number); break;
            // JSON has no infinities or NaN (a level ended in the frame it started reports them); keep them readable as text.
            case double number when double.IsFinite(number): writer.WriteNumber(name, number); break;
            case double number: writer.WriteString(name, number.ToString(CultureInfo.InvariantCulture)); break;
        }
    }
}
