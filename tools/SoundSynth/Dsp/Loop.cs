namespace GrowRoll.SoundSynth.Dsp;

/// <summary>Turns a rendered stretch of sound into a seamless loop.</summary>
public static class Loop
{
    /// <summary>
    /// Folds the last <paramref name="crossfadeSeconds"/> of <paramref name="source"/> over its start with an
    /// equal-power fade (right for noise-like material) and returns the shorter loop. Sample 0 of the loop is the source
    /// sample right after the loop's last one, so the wrap continues the source: same level and slope, no click.
    /// </summary>
    public static Signal Crossfade(Signal source, double crossfadeSeconds)
    {
        int fade = Signal.SampleCount(source.SampleRate, crossfadeSeconds);
        int length = source.Length - fade;
        if (fade <= 0 || length < fade)
            throw new ArgumentOutOfRangeException(nameof(crossfadeSeconds), "the crossfade must be positive and at most half the source");
        var loop = new Signal(source.SampleRate, length);
        Array.Copy(source.Samples, loop.Samples, length);
        for (int i = 0; i < fade; i++)
        {
            double angle = 0.5 * Math.PI * i / fade;
            loop.Samples[i] = source.Samples[i] * Math.Sin(angle) + source.Samples[length + i] * Math.Cos(angle);
        }
        return loop;
    }
}
