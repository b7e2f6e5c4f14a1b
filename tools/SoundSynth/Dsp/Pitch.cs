namespace GrowRoll.SoundSynth.Dsp;

/// <summary>Frequency curves: functions from time in seconds to hertz, for the oscillators.</summary>
public static class Pitch
{
    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz, 72 is C5).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>A steady frequency.</summary>
    public static Func<double, double> Fixed(double hz) => _ => hz;

    /// <summary>An exponential glide (even in musical pitch) from one frequency to another, then holds.</summary>
    public static Func<double, double> Glide(double fromHz, double toHz, double seconds) =>
        t => t >= seconds ? toHz : fromHz * Math.Pow(toHz / fromHz, t / seconds);

    /// <summary>
    /// Adds vibrato of <paramref name="depthSemitones"/> at <paramref name="rateHz"/>, faded in over
    /// <paramref name="fadeInSeconds"/> and dying away with time constant <paramref name="decaySeconds"/>.
    /// </summary>
    public static Func<double, double> WithVibrato(this Func<double, double> pitch, double rateHz, double depthSemitones,
        double fadeInSeconds = 0, double decaySeconds = double.PositiveInfinity) => t =>
    {
        double fadeIn = fadeInSeconds > 0 ? Math.Min(1, t / fadeInSeconds) : 1;
        double depth = depthSemitones * fadeIn * Math.Exp(-t / decaySeconds);
        return pitch(t) * Math.Pow(2, depth * Math.Sin(2 * Math.PI * rateHz * t) / 12);
    };
}
