namespace GrowRoll.Engine.Rendering;

/// <summary>
/// Process-wide numbers for material property names, so that hot code looks properties up by integer.
/// The same name always gives the same id. Thread-safe.
/// </summary>
public static class MaterialProperty
{
    static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    static readonly List<string> Names = new();

    public static readonly int BaseColor = ToId("_BaseColor");
    public static readonly int FlatRimColor = ToId("_FlatRimColor");
    public static readonly int EmissionColor = ToId("_EmissionColor");
    public static readonly int RimPower = ToId("_RimPower");
    public static readonly int Color1 = ToId("_Color1");
    public static readonly int Color2 = ToId("_Color2");

    public static int ToId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Ids)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids.Add(name, id);
            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (Ids) return (uint)id < (uint)Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), $"No material property has id {id}.");
    }
}
