using System.Globalization;
using System.Text;
using System.Text.Json;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Storage;

namespace Plovane;

public sealed partial class FirebaseWrapper
{
    /// <summary>Name of the cache file in the persistent data folder.</summary>
    public const string DefaultCacheName = "plovane_firebase_manager_cache.json";

    const int DumpedValueLength = 32;

    // Configuration values are written by a server, so they are read the same way on every device.
    static readonly CultureInfo CultureInfoForTryParse = CultureInfo.GetCultureInfo("en-US");

    readonly FileWriter _fileWriter;
    // The table keeps the cache file's order, which SaveCache writes back; the index finds a key.
    readonly List<ConfigDataItem> _config = new();
    readonly Dictionary<string, int> _configIndex = new(StringComparer.Ordinal);

    /// <summary>Name of the cache file in the data folder.</summary>
    public string RemoteConfigCacheName { get; }

    /// <summary>Full path of the cache file.</summary>
    public string RemoteConfigCachePath { get; }

    /// <summary>The remote-configuration values, in table order.</summary>
    public IReadOnlyList<ConfigDataItem> Config => _config;

    /// <summary>Full path of the default cache file in the data folder.</summary>
    public static string MakeDefaultCachePath(FileStore files) => SaveDataPathUtil.MakeFullPath(files, DefaultCacheName);

    /// <summary>Reads the cache file into the table; false when there was none or it could not be read (logged).</summary>
    public bool LoadCachedRemoteConfig() => LoadCachedRemoteConfig(missingIsNormal: false);

    bool LoadCachedRemoteConfig(bool missingIsNormal)
    {
        var data = LoadCachedRemoteConfig(_fileWriter.Files, RemoteConfigCacheName, _log, missingIsNormal);
        if (data is null) return false;
        ApplyCachedRemoteConfigData(data);
        DumpRemoteConfig(data.Items, _log);
        return true;
    }

    /// <summary>
    /// The cache file's record; null when it is missing (a warning, or a note where <paramref name="missingIsNormal"/>,
    /// as on a first start) or damaged (a warning naming the file and what is wrong).
    /// </summary>
    public static ConfigData? LoadCachedRemoteConfig(FileStore files, string name, Log log, bool missingIsNormal = false)
    {
        try
        {
            var text = files.ReadAllText(name);
            if (text is null)
            {
                if (missingIsNormal) log.Info($"There is no remote-configuration cache '{files.FullPath(name)}' yet; it is written once analytics is ready.");
                else log.Warning($"Could not find file '{files.FullPath(name)}'.");
                return null;
            }
            return Json.Deserialize<ConfigData>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The remote-config cache '{files.FullPath(name)}' could not be read and is not used: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces the table by the record's items in order; a repeated key keeps its first place and its last value.</summary>
    public void ApplyCachedRemoteConfigData(ConfigData data)
    {
        _config.Clear();
        _configIndex.Clear();
        if (data.Items is null) return;
        foreach (var item in data.Items)
        {
            if (item?.Key is null) continue;
            if (_configIndex.TryGetValue(item.Key, out int at)) _config[at] = item;
            else
            {
                _configIndex.Add(item.Key, _config.Count);
                _config.Add(item);
            }
        }
    }

    /// <summary>Logs the items, one per line, values longer than 32 characters cut.</summary>
    public static void DumpRemoteConfig(IReadOnlyList<ConfigDataItem>? items, Log log)
    {
        var text = new StringBuilder("[Fireabse.RemoteConfig]\n");
        if (items is not null)
        {
            foreach (var item in items)
            {
                var value = item?.StringValue ?? "";
                if (value.Length > DumpedValueLength) value = value[..DumpedValueLength] + "...";
                text.Append('\t').Append(item?.Key).Append(" = ").Append(value).Append('\n');
            }
        }
        log.Info(text.ToString());
    }

    /// <summary>Writes the table to the cache file in the background; a failure is logged as an exception.</summary>
    public void SaveCache()
    {
        var data = new ConfigData { OverrideEnabled = false, Items = new List<ConfigDataItem>(_config) };
        _fileWriter.SaveAsync(RemoteConfigCacheName, Json.Serialize(data, indented: true), failure =>
        {
            if (failure is not null) _log.Exception(failure);
        });
    }

    /// <summary>Deletes the cache file; a failure is logged as an exception.</summary>
    public void DeleteCache() => DeleteCache(_fileWriter.Files, RemoteConfigCacheName, _log);

    /// <summary>Deletes the named file in the data folder; a failure is logged as an exception.</summary>
    public static void DeleteCache(FileStore files, string name, Log log)
    {
        try { files.Delete(name); }
        catch (Exception e) { log.Exception(e); }
    }

    /// <summary>Deletes the cache file of the default name (<see cref="DefaultCacheName"/>); a failure is logged as an exception.</summary>
    public static void DeleteCacheDefaultPath(FileStore files, Log log) => DeleteCache(files, DefaultCacheName, log);

    /// <summary>"true" or "false" in any case; otherwise (and for a missing key) false is returned.</summary>
    public bool GetConfig(string key, out bool value)
    {
        value = false;
        if (!TryGetValue(key, out var text)) return false;
        switch (text.ToLowerInvariant())
        {
            case "true": value = true; return true;
            case "false": return true;
            default: return false;
        }
    }

    /// <summary>
    /// True when the key exists. The value is its text read as decimal digits only (no sign, no separators), kept in
    /// 32 bits; text that does not read so gives 0.
    /// </summary>
    public bool GetConfig(string key, out int value)
    {
        value = 0;
        if (!TryGetValue(key, out var text)) return false;
        if (long.TryParse(text, NumberStyles.None, CultureInfoForTryParse, out long parsed)) value = unchecked((int)parsed);
        return true;
    }

    /// <summary>As the integer read: digits only, so "1.5" gives 0 and still counts as found.</summary>
    public bool GetConfig(string key, out float value)
    {
        value = 0f;
        if (!TryGetValue(key, out var text)) return false;
        if (float.TryParse(text, NumberStyles.None, CultureInfoForTryParse, out float parsed)) value = parsed;
        return true;
    }

    public bool GetConfig(string key, out string? value)
    {
        value = TryGetValue(key, out var text) ? text : null;
        return value is not null;
    }

    public bool GetConfigBool(string key, bool defaultValue) => GetConfig(key, out bool value) ? value : defaultValue;
    public int GetConfigInt(string key, int defaultValue) => GetConfig(key, out int value) ? value : defaultValue;
    public float GetConfigFloat(string key, float defaultValue) => GetConfig(key, out float value) ? value : defaultValue;
    public string GetConfigString(string key, string defaultValue) => GetConfig(key, out string? value) ? value! : defaultValue;

    bool TryGetValue(string key, out string value)
    {
        if (_configIndex.TryGetValue(key, out int at))
        {
            value = _config[at].StringValue ?? "";
            return true;
        }
        value = "";
        return false;
    }
}
