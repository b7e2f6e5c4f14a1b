namespace GrowRoll.Engine.Physics;

/// <summary>Two colliders overlapping where at least one is a trigger, ordered by collider id so that reports are repeatable.</summary>
internal readonly record struct TriggerPair(Collider A, Collider B, long Key) : IComparable<TriggerPair>
{
    public static TriggerPair Of(Collider a, Collider b) =>
        a.Id < b.Id ? new TriggerPair(a, b, KeyOf(a.Id, b.Id)) : new TriggerPair(b, a, KeyOf(b.Id, a.Id));

    public int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);

    static long KeyOf(int low, int high) => ((long)low << 32) | (uint)high;
}
