namespace GrowRoll.Engine.Device;

/// <summary>
/// The engine's one random source. Seedable for reproducible runs. Integer draws exclude the upper
/// bound; float draws include both bounds.
/// </summary>
public sealed class RandomSource
{
    Random _random;

    public RandomSource(int seed) { Seed = seed; _random = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps make both ends exactly reachable.
        const int steps = 1 << 24;
        float t = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A uniformly chosen element; throws for an empty list.</summary>
    public T Pick<T>(IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(items));
        return items[_random.Next(items.Count)];
    }
}
