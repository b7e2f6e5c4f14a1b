namespace GrowRoll.Engine.Device;

/// <summary>
/// The engine's one random source. Seedable for reproducible runs. Integer draws exclude the upper
/// bound; float draws include both bounds. Main thread only.
/// </summary>
public sealed class RandomSource
{
    // 2^24 + 1 evenly spaced points from 0 to 1: as fine as a float's mantissa, with both ends on the grid.
    const int FloatSteps = 1 << 24;

    Random _random;

    public RandomSource(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>A source over a given generator; lets tests drive the draws to their extremes.</summary>
    internal RandomSource(Random generator) { _random = generator; }

    public int Seed { get; private set; }

    /// <summary>Restarts the sequence as if newly created with <paramref name="seed"/>.</summary>
    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable; the bounds may come in either order.</summary>
    public float Range(float min, float max)
    {
        float t = _random.Next(FloatSteps + 1) / (float)FloatSteps;
        // The two-product form gives min at t = 0 and max at t = 1 exactly; min + (max - min) * t can miss max by rounding.
        float value = min * (1f - t) + max * t;
        return Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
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
