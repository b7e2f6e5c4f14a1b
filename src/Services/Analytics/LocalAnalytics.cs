using System.Globalization;
using System.Text;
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
    public const long MaxLogBytes = 4L * 1024 * 1024;

    readonly FileStore _files;
    readonly MainThreadQueue _mainThread;
    readonly WallClock _clock;
    readonly Log _log;
    readonly Action<Exception?> _onAppended;
    bool _appendFailing;

    public LocalAnalytics(FileStore files, MainThreadQueue mainThread, WallClock clock, Log log, AnalyticsSettings settings)
    {
        _files = files;
        _mainThread = mainThread;
        _clock = clock;
        _log = log;
        _onAppended = OnAppended;
        LogFileName = ValidName(settings.LogFileName);
        if (!settings.HasKeys)
            _log.Info($"Analytics: the settings hold no app id or key; events are only recorded in '{LogFileName}'.");
    }

    /// <summary>The service of <paramref name="platform"/> with the build's settings from content.</summary>
    public static LocalAnalytics Create(Platform platform) =>
        new(platform.Files, platform.MainThread, platform.Device.Clock, platform.Log, AnalyticsSettings.Load(platform.Resources));

    /// <summary>Name of the event log in the data folder.</summary>
    public string LogFileName { get; }

    public string AppOpenEventName => "app_open";
    public string LevelStartEventName => "level_start";
    public string LevelEndEventName => "level_end";
    public string LevelNameParameterName => "level_name";
    public string IndexParameterName => "index";

    /// <summary>Answers available at the start of the next frame, as a real service answers later on the main thread.</summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked) =>
        _mainThread.Post(() => onChecked(DependencyStatus.Available));

    public void SetUserProperty(string name, string value) =>
        Append(writer =>
        {
            writer.WriteString("kind", "user_property");
            writer.WriteString("name", name);
            writer.WriteString("value", value);
        });

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter?> parameters) =>
        Append(writer =>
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

    void Append(Action<Utf8JsonWriter> writeFields)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Json.Options().Encoder }))
        {
            writer.WriteStartObject();
            writeFields(writer);
            writer.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        _files.AppendAllTextAsync(LogFileName, Encoding.UTF8.GetString(buffer.ToArray()) + "\n", _onAppended, MaxLogBytes);
    }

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

    // One warning per run of failures: an unwritable folder must not flood the log with one line per event.
    void OnAppended(Exception? failure)
    {
        if (failure is null) { _appendFailing = false; return; }
        if (_appendFailing) return;
        _appendFailing = true;
        _log.Warning($"Analytics: could not add to '{LogFileName}': {failure.Message}. Events go unrecorded until a write succeeds.");
    }

    string ValidName(string name)
    {
        var fallback = new AnalyticsSettings().LogFileName;
        try { _files.FullPath(name); }
        catch (ArgumentException)
        {
            _log.Warning($"Analytics: the log file name '{name}' is not a name inside the data folder; using '{fallback}'.");
            return fallback;
        }
        if (_files.OwnerOf(name) is { } owner)
        {
            _log.Error($"Analytics: the log file name '{name}' in the settings '{AnalyticsSettings.ResourceName}' belongs to {owner} and was refused; using '{fallback}'.");
            return fallback;
        }
        return name;
    }
}
