namespace GrowRoll.Services.Analytics;

/// <summary>One named value of an analytics event: a string, a double or a 64-bit integer. Immutable.</summary>
public sealed class AnalyticsParameter
{
    AnalyticsParameter(string name, object value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>The value: a <see cref="string"/>, a <see cref="double"/> or a <see cref="long"/>.</summary>
    public object Value { get; }

    public static AnalyticsParameter Of(string name, string value) => new(name, value);

    public static AnalyticsParameter Of(string name, double value) => new(name, value);

    public static AnalyticsParameter Of(string name, long value) => new(name, value);
}
