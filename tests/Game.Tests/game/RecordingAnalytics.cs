using GrowRoll.Services.Analytics;

namespace GrowRoll.Game.Tests.Game;

/// <summary>An analytics service that is available at once and keeps the names of the events it was sent.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public string AppOpenEventName => "app_open";
    public string LevelStartEventName => "level_start";
    public string LevelEndEventName => "level_end";
    public string LevelNameParameterName => "level_name";
    public string IndexParameterName => "index";

    public int Count(string name) => Events.Count(e => e == name);

    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked) => onChecked(DependencyStatus.Available);

    public void SetUserProperty(string name, string value) { }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter?> parameters) => Events.Add(name);
}
