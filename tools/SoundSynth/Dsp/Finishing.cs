namespace GrowRoll.SoundSynth.Dsp;

/// <summary>The last steps before a sound is written: DC removal, saturation, edge fades, level.</summary>
public static class Finishing
{
    /// <summary>Subtracts the mean; a constant shift, so a seamless loop stays seamless.</summary>
    public static Signal RemoveDc(this Signal signal)
    {
        double mean = signal.Mean();
        for (int i = 0; i < signal.Length; i++) signal.Samples[i] -= mean;
        return signal;
    }

    /// <summary>
    /// Removes the mean by subtracting a raised-cosine hump that spans the whole sound, so the first and last samples
    /// stay where the fades put them. The hump is far below hearing for sounds of a second or less.
    /// </summary>
    public static Signal RemoveDcKeepingEnds(this Signal signal)
    {
        if (signal.Length < 2) return signal;
        double hump = 0;
        for (int i = 0; i < signal.Length; i++) hump += Hump(signal, i);
        double scale = signal.Samples.Sum() / hump;
        for (int i = 0; i < signal.Length; i++) signal.Samples[i] -= scale * Hump(signal, i);
        return signal;
    }

    /// <summary>Tanh saturation; <paramref name="drive"/> 1 is gentle, 3 and more crunches. Unity gain for small signals.</summary>
    public static Signal SoftClip(this Signal signal, double drive)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(drive);
        for (int i = 0; i < signal.Length; i++) signal.Samples[i] = Math.Tanh(drive * signal.Samples[i]) / drive;
        return signal;
    }

    /// <summary>Scales so that the peak sits at <paramref name="peakDb"/> dB full scale; silence stays silent.</summary>
    public static Signal Normalize(this Signal signal, double peakDb)
    {
        double peak = signal.Peak();
        return peak == 0 ? signal : signal.Scale(Math.Pow(10, peakDb / 20) / peak);
    }

    /// <summary>Raised-cosine fades over the first and last seconds given, so the file starts and ends at zero.</summary>
    public static Signal FadeEnds(this Signal signal, double fadeInSeconds, double fadeOutSeconds)
    {
        int fadeIn = Math.Min(signal.Length, Signal.SampleCount(signal.SampleRate, fadeInSeconds));
        int fadeOut = Math.Min(signal.Length, Signal.SampleCount(signal.SampleRate, fadeOutSeconds));
        for (int i = 0; i < fadeIn; i++) signal.Samples[i] *= RaisedCosine((double)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) signal.Samples[signal.Length - 1 - i] *= RaisedCosine((double)i / fadeOut);
        return signal;
    }

    /// <summary>The usual end of a one-shot: short fades, no DC, peak at <paramref name="peakDb"/>.</summary>
    public static Signal FinishOneShot(this Signal signal, double peakDb, double fadeOutSeconds) =>
        signal.FadeEnds(0.001, fadeOutSeconds).RemoveDcKeepingEnds().Normalize(peakDb);

    static double RaisedCosine(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);

    static double Hump(Signal signal, int index) => 0.5 - 0.5 * Math.Cos(2 * Math.PI * index / (signal.Length - 1));
}
