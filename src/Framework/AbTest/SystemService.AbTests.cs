using System.Globalization;

namespace Plovane.HyperCasual;

// Drawing the A/B groups once per installation, and typed reads of a stored group.
public sealed partial class SystemService
{
    /// <summary>Draws a group for each entry in order, then marks the groups assigned and saves (also with no entries).</summary>
    public void InitializeAbTests(IEnumerable<AbTestEntry?>? entries)
    {
        if (entries is not null)
        {
            foreach (var entry in entries) InitializeAbTest(entry);
        }
        Record.TestGroupAssigned = true;
        Save();
    }

    /// <summary>Draws one group and appends it, padding the list with "" up to the entry's index.</summary>
    public void InitializeAbTest(AbTestEntry? entry)
    {
        if (entry is null) return;
        if (entry.Values.Count == 0)
        {
            Log.Error($"SystemService.InitializeAbTest(): Entry has no value. index={entry.Index} prefix={entry.Prefix}");
            return;
        }
        var values = Record.TestGroupValues ??= new List<string>();
        while (values.Count < entry.Index) values.Add("");
        int drawn = LiveScene.Platform.Random.Range(0, entry.Values.Count);
        // An index already taken lands at the end: the list only grows.
        values.Add(entry.Prefix + "_" + entry.Values[drawn]);
    }

    /// <summary>The stored group at <paramref name="index"/>, or null when the list is missing or shorter.</summary>
    public string? GetTestGroupRawValue(int index)
    {
        var values = SaveData?.TestGroupValues;
        return values is null || index < 0 || index >= values.Count ? null : values[index];
    }

    /// <summary>The stored group's value after "<paramref name="prefix"/>_", or <paramref name="defaultValue"/> when missing or of another test.</summary>
    public string? GetTestGroupStringValue(int index, string prefix, string? defaultValue)
    {
        var raw = GetTestGroupRawValue(index);
        var start = prefix + "_";
        return raw is not null && raw.StartsWith(start, StringComparison.Ordinal) ? raw[start.Length..] : defaultValue;
    }

    /// <summary>"on" is true and "off" false, in any case; anything else gives <paramref name="defaultValue"/>.</summary>
    public bool GetTestGroupBoolValue(int index, string prefix, bool defaultValue) =>
        GetTestGroupStringValue(index, prefix, null)?.ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => defaultValue,
        };

    /// <summary>The value read as a 32-bit integer by the device culture's rules, or <paramref name="defaultValue"/>.</summary>
    public int GetTestGroupIntValue(int index, string prefix, int defaultValue) =>
        int.TryParse(GetTestGroupStringValue(index, prefix, null), NumberStyles.Integer, CultureInfo.CurrentCulture, out int value)
            ? value : defaultValue;

    /// <summary>The value read as a float by the device culture's rules, or <paramref name="defaultValue"/>.</summary>
    public float GetTestGroupFloatValue(int index, string prefix, float defaultValue) =>
        float.TryParse(GetTestGroupStringValue(index, prefix, null), NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out float value)
            ? value : defaultValue;

    public string? GetTestGroupStringValue(AbTestEntry? entry, string? defaultValue) =>
        entry is null ? defaultValue : GetTestGroupStringValue(entry.Index, entry.Prefix, defaultValue);

    public bool GetTestGroupBoolValue(AbTestEntry? entry, bool defaultValue) =>
        entry is null ? defaultValue : GetTestGroupBoolValue(entry.Index, entry.Prefix, defaultValue);

    public int GetTestGroupIntValue(AbTestEntry? entry, int defaultValue) =>
        entry is null ? defaultValue : GetTestGroupIntValue(entry.Index, entry.Prefix, defaultValue);

    public float GetTestGroupFloatValue(AbTestEntry? entry, float defaultValue) =>
        entry is null ? defaultValue : GetTestGroupFloatValue(entry.Index, entry.Prefix, defaultValue);
}
