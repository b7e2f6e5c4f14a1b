/*
 * Mixes three short layers, each shaped by its own percussive envelope, into one silent buffer and
 * finishes the result as a one-shot.
 */
using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.SoundSynth.Recipes;

/// <summary>A UI tap: a small rounded bubble pop with a faint tick on top.</summary>
public static class TapSound
{
    const int Rate = SoundCatalog.SampleRate;
    const double Length = 0.08;

    /// <summary>Renders the finished sound.</summary>
    public static Signal Render()
    {
        var pop = Oscillator.Additive(Rate, Length, Pitch.Glide(520, 880, 0.02), [1.0, 0.12])
            .Shape(Envelope.Percussive(attack: 0.001, decayTime: 0.014));

        // The fixed seed keeps the noise the same on every render; the 0.0002 s attack lasts only
        // about 4 samples.
        var tick = Noise.White(Rate, 0.01, seed: 501)
            .Filter(new Biquad(FilterKind.BandPass, Rate, 2500, q: 1))
            .Shape(Envelope.Percussive(attack: 0.0002, decayTime: 0.0015));

        var body = Oscillator.Sine(Rate, Length, Pitch.Fixed(330))
            .Shape(Envelope.Percussive(attack: 0.001, decayTime: 0.012));

        // At 22050 Hz the buffer holds 1764 samples, and the tick fills just the first eighth.
        return Signal.Silence(Rate, Length)
            .Add(pop)
            .Add(tick, gain: 0.5)
            .Add(body, gain: 0.35)
            .FinishOneShot(peakDb: -2, fadeOutSeconds: 0.012);
    }
}
