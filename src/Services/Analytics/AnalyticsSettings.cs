using GrowRoll.Engine.Content;

namespace GrowRoll.Services.Analytics;

/// <summary>
/// Settings of the analytics service, from the content file "Services/Analytics.json". The ids and the key are
/// secrets of the build: they are never logged and never written to the event log.
/// </summary>
public sealed class AnalyticsSettings
{
    /// <summary>Content name of the settings file.</summary>
    public const string ResourceName = "Services/Analytics";

    /// <summary>The project's id at the analytics service; empty when the build has none.</summary>
    public string AppId { get; init; } = "";

    /// <summary>The key the service is called with; empty when the build has none.</summary>
    public string ApiKey { get; init; } = "";

    /// <summary>Name of the event log in the persistent data folder (one JSON line per event or user property).</summary>
    public string LogFileName { get; init; } = "analytics.jsonl";

    /// <summary>True when both the id and the key are set.</summary>
    public bool HasKeys => AppId.Length > 0 && ApiKey.Length > 0;

    /// <summary>The build's settings; the defaults (no keys) when the file is missing or unreadable (the loader logs why).</summary>
    public static AnalyticsSettings Load(Resources resources) =>
        resources.LoadJson<AnalyticsSettings>(ResourceName) ?? new AnalyticsSettings();
}
