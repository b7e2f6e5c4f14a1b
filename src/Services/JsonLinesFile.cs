using System.Globalization;
using System.Text;
using System.Text.Json;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace GrowRoll.Services;

/// <summary>
/// A file in the persistent data folder that records what a stand-in service was asked to send: one JSON object
/// per line, its fields followed by the UTC time, appended in the background and rotated at <see cref="MaxBytes"/>
/// (the older part kept as "{name}.1", so the file never takes more than twice that). A name from the settings that
/// leaves the data folder or belongs to another file falls back to the default; a failing folder gives one warning
/// per run of failures. Main thread only.
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    readonly FileStore _files;
    readonly WallClock _clock;
    readonly Log _log;
    readonly string _serviceName;
    readonly Action<Exception?> _onAppended;
    bool _appendFailing;

    /// <param name="serviceName">How messages name the service ("Analytics").</param>
    /// <param name="settingsName">The settings file the name came from, for messages.</param>
    public JsonLinesFile(FileStore files, WallClock clock, Log log, string serviceName, string settingsName, string name, string fallbackName)
    {
        _files = files;
        _clock = clock;
        _log = log;
        _serviceName = serviceName;
        _onAppended = OnAppended;
        Name = ValidName(name, fallbackName, settingsName);
    }

    /// <summary>The file's name in the data folder.</summary>
    public string Name { get; }

    /// <summary>Appends one line: the fields <paramref name="writeFields"/> writes, then "time".</summary>
    public void Append(Action<Utf8JsonWriter> writeFields)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Json.Options().Encoder }))
        {
            writer.WriteStartObject();
            writeFields(writer);
            writer.WriteString("time", _clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        _files.AppendAllTextAsync(Name, Encoding.UTF8.GetString(buffer.ToArray()) + "\n", _onAppended, MaxBytes);
    }

    // One warning per run of failures: an unwritable folder must not flood the log with one line per record.
    void OnAppended(Exception? failure)
    {
        if (failure is null) { _appendFailing = false; return; }
        if (_appendFailing) return;
        _appendFailing = true;
        _log.Warning($"{_serviceName}: could not add to '{Name}': {failure.Message}. Records go unwritten until a write succeeds.");
    }

    string ValidName(string name, string fallback, string settingsName)
    {
        try { _files.FullPath(name); }
        catch (ArgumentException)
        {
            _log.Warning($"{_serviceName}: the log file name '{name}' is not a name inside the data folder; using '{fallback}'.");
            return fallback;
        }
        if (_files.OwnerOf(name) is { } owner)
        {
            _log.Error($"{_serviceName}: the log file name '{name}' in the settings '{settingsName}' belongs to {owner} and was refused; using '{fallback}'.");
            return fallback;
        }
        return name;
    }
}
