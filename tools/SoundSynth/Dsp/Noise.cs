namespace GrowRoll.SoundSynth.Dsp;

/// <summary>Seeded noise sources: the same seed always gives the same samples.</summary>
public static class Noise
{
    /// <summary>Uniform white noise in [-1, 1).</summary>
    public static Signal White(int sampleRate, double seconds, ulong seed)
    {
        var random = new SeededRandom(seed);
        var signal = Signal.Silence(sampleRate, seconds);
        for (int i = 0; i < signal.Length; i++) signal.Samples[i] = random.Range(-1, 1);
        return signal;
    }

    /// <summary>Sparse single-sample clicks of random height and sign, about <paramref name="clicksPerSecond"/> of them: grit.</summary>
    public static Signal Crackle(int sampleRate, double seconds, double clicksPerSecond, ulong seed)
    {
        var random = new SeededRandom(seed);
        var signal = Signal.Silence(sampleRate, seconds);
        double chance = clicksPerSecond / sampleRate;
        for (int i = 0; i < signal.Length; i++)
        {
            if (random.NextDouble() < chance) signal.Samples[i] = random.Range(-1, 1);
        }
        return signal;
    }

    /// <summary>A smooth random wobble in [-1, 1]: fresh random targets <paramref name="changesPerSecond"/> times a second, eased between.</summary>
    public static Signal Wander(int sampleRate, double seconds, double changesPerSecond, ulong seed)
    {
        var random = new SeededRandom(seed);
        var signal = Signal.Silence(sampleRate, seconds);
        double samplesPerChange = sampleRate / changesPerSecond;
        double from = random.Range(-1, 1), to = random.Range(-1, 1);
        double position = 0;
        for (int i = 0; i < signal.Length; i++, position++)
        {
            if (position >= samplesPerChange)
            {
                position -= samplesPerChange;
                (from, to) = (to, random.Range(-1, 1));
            }
            double eased = 0.5 - 0.5 * Math.Cos(Math.PI * position / samplesPerChange);
            signal.Samples[i] = from + (to - from) * eased;
        }
        return signal;
    }
}
