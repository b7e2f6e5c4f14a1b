namespace Plovane;

public sealed partial class FirebaseWrapper
{
    /// <summary>Which event: the analytics service's predefined app-open, level-start or level-end event, or one named by the app.</summary>
    public enum EventType
    {
        AppOpen = 0,
        LevelStart = 1,
        LevelEnd = 2,
        Custom = 3,
    }

    /// <summary>Which name a parameter has: the service's predefined level-name or index parameter, or its own.</summary>
    public enum ParamType
    {
        LevelName = 0,
        Index = 1,
        Custom = 2,
    }

    /// <summary>Which value field of a <see cref="Param"/> is used.</summary>
    public enum ParamValueType
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    /// <summary>One event waiting to be sent. <see cref="CustomName"/> is used only by <see cref="EventType.Custom"/>.</summary>
    public readonly record struct Event(EventType Type, string CustomName, Param[] Parameters);

    /// <summary>
    /// One event parameter. String values are cut to <see cref="MaxStringLength"/> UTF-16 code units and a missing
    /// string becomes ""; the fields a constructor does not set are zero or empty.
    /// </summary>
    public readonly record struct Param
    {
        /// <summary>Longest string value the analytics service takes.</summary>
        public const int MaxStringLength = 99;

        public Param(ParamType type, long value) : this(type, "", ParamValueType.Int, "", value, 0) { }
        public Param(ParamType type, double value) : this(type, "", ParamValueType.Float, "", 0, value) { }
        public Param(ParamType type, string? value) : this(type, "", ParamValueType.String, value, 0, 0) { }
        public Param(string customName, long value) : this(ParamType.Custom, customName, ParamValueType.Int, "", value, 0) { }
        public Param(string customName, double value) : this(ParamType.Custom, customName, ParamValueType.Float, "", 0, value) { }
        public Param(string customName, string? value) : this(ParamType.Custom, customName, ParamValueType.String, value, 0, 0) { }

        Param(ParamType type, string customName, ParamValueType valueType, string? stringValue, long intValue, double floatValue)
        {
            Type = type;
            ValueType = valueType;
            CustomName = customName;
            StringValue = Cut(stringValue);
            IntValue = intValue;
            FloatValue = floatValue;
        }

        public ParamType Type { get; }
        public ParamValueType ValueType { get; }
        public string CustomName { get; }
        public string StringValue { get; }
        public long IntValue { get; }
        public double FloatValue { get; }

        static string Cut(string? value) =>
            value is null ? "" : value.Length > MaxStringLength ? value[..MaxStringLength] : value;
    }

    /// <summary>The user properties to hand to the analytics service, once.</summary>
    public sealed class UserProperty(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        public IReadOnlyList<KeyValuePair<string, string>> Pairs { get; } = pairs;

        /// <summary>True once the pairs went to the service.</summary>
        public bool Sent { get; internal set; }
    }
}
