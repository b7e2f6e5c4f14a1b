using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Storage;

/// <summary>
/// The preferences store: 32-bit integers and strings by key, kept in memory and written to one JSON file by
/// <see cref="Save"/>. Setting a value does not write; the game saves after important changes and the platform
/// saves when the application is suspended or shut down. Writes are atomic and keep the previous file as a
/// backup (".bak"), which is read when the main file is damaged; a bad file is logged, never thrown. Main thread only.
/// </summary>
public sealed class Preferences
{
    public const string BackupSuffix = ".bak";

    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    readonly Log _log;
    // False while the main file on disk is damaged: rotating it into the backup would drop the good backup.
    bool _mainFileIsGood = true;

    /// <summary>Opens the store kept in <paramref name="filePath"/>, reading it (or its backup) now.</summary>
    public Preferences(string filePath, Log log)
    {
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + BackupSuffix;
        _log = log;
        Load();
    }

    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>True when values changed since the last successful <see cref="Save"/>.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Every value as the text of the preferences file, saved or not.</summary>
    public string Export() => System.Text.Encoding.UTF8.GetString(PreferencesFile.Encode(_values));

    /// <summary>Number of keys stored.</summary>
    public int Count => _values.Count;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;
    }

    /// <summary>True with the integer when <paramref name="key"/> holds one; false when it is missing or holds a string.</summary>
    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool found = _values.TryGetValue(key, out var stored) && !stored.IsText;
        value = found ? stored.Number : 0;
        return found;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.IsText ? value.Text! : defaultValue;
    }

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    public void SetInt(string key, int value) => Set(key, new PreferenceValue(value, null));

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PreferenceValue(0, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) HasUnsavedChanges = true;
    }

    /// <summary>Removes every key; the file follows at the next <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes unsaved changes to the file, synchronously. A failure (disk full, no permission) is logged as an
    /// error and the changes stay in memory for the next try; returns whether the file now holds every value.
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges) return true;
        try
        {
            AtomicFile.Write(FilePath, PreferencesFile.Encode(_values), _mainFileIsGood ? BackupPath : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
        _mainFileIsGood = true;
        HasUnsavedChanges = false;
        return true;
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        HasUnsavedChanges = true;
    }

    enum ReadResult { Missing, Read, Damaged }

    void Load()
    {
        AtomicFile.DeleteLeftovers(FilePath);
        var main = Read(FilePath);
        if (main == ReadResult.Read) return;
        _mainFileIsGood = main == ReadResult.Missing;

        var backup = Read(BackupPath);
        if (backup == ReadResult.Read)
            _log.Warning($"Preferences were restored from the backup '{BackupPath}'.");
        else if (main == ReadResult.Damaged || backup == ReadResult.Damaged)
            _log.Warning($"Preferences start empty: neither '{FilePath}' nor its backup could be read.");
    }

    ReadResult Read(string path)
    {
        byte[]? bytes;
        try { bytes = SafeFile.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{path}' could not be read: {e.Message}");
            return ReadResult.Damaged;
        }
        if (bytes is null) return ReadResult.Missing;

        var skipped = new List<string>();
        if (!PreferencesFile.TryDecode(bytes, _values, skipped, out var problem))
        {
            _values.Clear();
            _log.Warning($"Preferences file '{path}' is damaged and was not used: {problem}");
            return ReadResult.Damaged;
        }
        if (skipped.Count > 0)
            _log.Warning($"Preferences file '{path}': left out {string.Join(", ", skipped)} (neither a 32-bit integer nor a string).");
        return ReadResult.Read;
    }
}
