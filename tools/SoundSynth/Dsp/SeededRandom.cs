namespace GrowRoll.SoundSynth.Dsp;

/// <summary>
/// SplitMix64: a small generator whose sequence depends only on the seed, on every runtime and machine, so the
/// sounds come out the same byte for byte.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    ulong _state = seed;

    /// <summary>The next 64 random bits.</summary>
    public ulong NextBits()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A value in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>An integer in [0, <paramref name="count"/>).</summary>
    public int Index(int count) => (int)(NextDouble() * count);
}
