using System.Text.Json.Serialization;

namespace Plovane;

/// <summary>The remote-configuration values as the cache file holds them.</summary>
public sealed class ConfigData
{
    /// <summary>Carried in the file; not read.</summary>
    [JsonPropertyName("overrideEnabled")]
    public bool OverrideEnabled { get; set; }

    [JsonPropertyName("items")]
    public List<ConfigDataItem> Items { get; set; } = new();
}

/// <summary>One remote-configuration value, kept as text.</summary>
public sealed class ConfigDataItem
{
    [JsonPropertyName("key")]
    public string Key { get; set; } = "";

    [JsonPropertyName("stringValue")]
    public string StringValue { get; set; } = "";
}
