namespace GrowRoll.Services.Analytics;

/// <summary>
/// What the game asks of an analytics service: a dependency check, user properties and events by name, and the
/// service's own names for its predefined events and parameters. Main thread only.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Name of the predefined app-open event.</summary>
    string AppOpenEventName { get; }

    string LevelStartEventName { get; }

    string LevelEndEventName { get; }

    /// <summary>Name of the predefined level-name parameter.</summary>
    string LevelNameParameterName { get; }

    string IndexParameterName { get; }

    /// <summary>Checks what the service needs; <paramref name="onChecked"/> runs later on the main thread with the answer.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onChecked);

    void SetUserProperty(string name, string value);

    /// <summary>Logs an event; null entries of <paramref name="parameters"/> are left out.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter?> parameters);
}
