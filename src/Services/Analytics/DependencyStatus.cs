namespace GrowRoll.Services.Analytics;

/// <summary>The answer of an analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    Unavailable,
}
