namespace Plovane.HyperCasual;

public sealed partial class SystemService
{
    /// <summary>One A/B test: its place in the record's group list, its name and the groups, drawn with equal chance. Immutable.</summary>
    public sealed class AbTestEntry
    {
        readonly string[] _values;

        public AbTestEntry(int index, string prefix, IReadOnlyList<string> values)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            Index = index;
            Prefix = prefix;
            _values = values.ToArray();
        }

        /// <summary>Position of the group in <see cref="SaveData.TestGroupValues"/>, and the suffix of its user property.</summary>
        public int Index { get; }

        /// <summary>The test's name, stored before "_" and the group.</summary>
        public string Prefix { get; }

        public IReadOnlyList<string> Values => _values;

        /// <summary>A test with the groups "on" and "off".</summary>
        public static AbTestEntry CreateBool(int index, string prefix) => new(index, prefix, ["on", "off"]);
    }
}
