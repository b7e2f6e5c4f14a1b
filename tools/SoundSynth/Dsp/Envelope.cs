namespace GrowRoll.SoundSynth.Dsp;

/// <summary>Amplitude envelopes: functions from time in seconds to a gain in [0, 1], for <see cref="Signal.Shape"/>.</summary>
public static class Envelope
{
    // exp(-6.9) ≈ 0.001: an exponential segment that has fallen 60 dB by its nominal end.
    const double SixtyDb = 6.9;

    /// <summary>Linear rise over <paramref name="attack"/> seconds, then exponential decay with time constant <paramref name="decayTime"/>.</summary>
    public static Func<double, double> Percussive(double attack, double decayTime) => t =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / decayTime);

    /// <summary>
    /// Attack, decay and sustain of a held note, released at <paramref name="noteOff"/> seconds; decay and release are
    /// exponential and the release reaches exactly zero after <paramref name="release"/> seconds.
    /// </summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double noteOff, double release) => t =>
    {
        if (t < 0) return 0;
        if (t >= noteOff)
        {
            double u = (t - noteOff) / release;
            return u >= 1 ? 0 : Held(noteOff) * (Math.Exp(-SixtyDb * u) - Math.Exp(-SixtyDb)) / (1 - Math.Exp(-SixtyDb));
        }
        return Held(t);

        double Held(double time) => time < attack
            ? time / attack
            : sustain + (1 - sustain) * Math.Exp(-SixtyDb * (time - attack) / decay);
    };
}
