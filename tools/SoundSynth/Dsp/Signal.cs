namespace GrowRoll.SoundSynth.Dsp;

/// <summary>
/// A mono buffer of samples, full scale ±1, at a fixed rate. Operations change the buffer in place and
/// return it, so a recipe reads as one chain.
/// </summary>
public sealed class Signal
{
    /// <summary>A silent buffer of <paramref name="length"/> samples.</summary>
    public Signal(int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        SampleRate = sampleRate;
        Samples = new double[length];
    }

    /// <summary>A silent buffer lasting <paramref name="seconds"/>, rounded to whole samples.</summary>
    public static Signal Silence(int sampleRate, double seconds) => new(sampleRate, SampleCount(sampleRate, seconds));

    /// <summary>Whole samples in <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public static int SampleCount(int sampleRate, double seconds) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples themselves; writable.</summary>
    public double[] Samples { get; }

    /// <summary>Number of samples.</summary>
    public int Length => Samples.Length;

    /// <summary>Duration in seconds.</summary>
    public double Seconds => (double)Length / SampleRate;

    /// <summary>Time in seconds of sample <paramref name="index"/>.</summary>
    public double TimeAt(int index) => (double)index / SampleRate;

    /// <summary>Largest absolute sample value.</summary>
    public double Peak()
    {
        double peak = 0;
        foreach (double x in Samples) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>Average sample value (the DC offset).</summary>
    public double Mean() => Length == 0 ? 0 : Samples.Sum() / Length;

    /// <summary>Mixes <paramref name="other"/> in from <paramref name="atSeconds"/>; what runs past the end is dropped.</summary>
    public Signal Add(Signal other, double atSeconds = 0, double gain = 1)
    {
        RequireSameRate(other);
        int offset = SampleCount(SampleRate, atSeconds);
        int end = Math.Min(Length, offset + other.Length);
        for (int i = Math.Max(0, offset); i < end; i++) Samples[i] += gain * other.Samples[i - offset];
        return this;
    }

    /// <summary>Mixes <paramref name="other"/> in from <paramref name="atSeconds"/>, wrapping past the end to the start (for loops).</summary>
    public Signal AddWrapped(Signal other, double atSeconds, double gain = 1)
    {
        RequireSameRate(other);
        if (Length == 0) return this;
        int offset = SampleCount(SampleRate, atSeconds);
        for (int i = 0; i < other.Length; i++)
        {
            int target = ((offset + i) % Length + Length) % Length;
            Samples[target] += gain * other.Samples[i];
        }
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public Signal Scale(double gain)
    {
        for (int i = 0; i < Length; i++) Samples[i] *= gain;
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="envelope"/> of its time in seconds.</summary>
    public Signal Shape(Func<double, double> envelope)
    {
        for (int i = 0; i < Length; i++) Samples[i] *= envelope(TimeAt(i));
        return this;
    }

    /// <summary>Amplitude modulation: each sample times 1 + depth × the modulator's sample (zero past its end).</summary>
    public Signal Modulate(Signal modulator, double depth)
    {
        RequireSameRate(modulator);
        for (int i = 0; i < Length; i++)
        {
            double m = i < modulator.Length ? modulator.Samples[i] : 0;
            Samples[i] *= 1 + depth * m;
        }
        return this;
    }

    /// <summary>Runs the samples through <paramref name="filter"/>, continuing from its current state.</summary>
    public Signal Filter(IFilter filter)
    {
        for (int i = 0; i < Length; i++) Samples[i] = filter.Process(Samples[i]);
        return this;
    }

    /// <summary>Runs the samples through <paramref name="filter"/> while retuning it to <paramref name="frequency"/> of time every sample.</summary>
    public Signal Filter(Biquad filter, Func<double, double> frequency)
    {
        for (int i = 0; i < Length; i++)
        {
            filter.Tune(frequency(TimeAt(i)));
            Samples[i] = filter.Process(Samples[i]);
        }
        return this;
    }

    void RequireSameRate(Signal other)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"sample rates differ: {other.SampleRate} Hz into {SampleRate} Hz", nameof(other));
    }
}
