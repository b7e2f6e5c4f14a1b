using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.SoundSynth.Recipes;

/// <summary>The bounce pad: a springy rising "boing" on a soft pop and a little weight underneath.</summary>
public static class TreadSound
{
    const int Rate = SoundCatalog.SampleRate;
    const double Length = 0.25;

    /// <summary>Renders the finished sound.</summary>
    public static Signal Render()
    {
        // The wobble that dies away is what makes it sound like a spring rather than a siren.
        var springPitch = Pitch.Glide(210, 560, 0.07).WithVibrato(rateHz: 17, depthSemitones: 1.0, decaySeconds: 0.1);
        var spring = Oscillator.Additive(Rate, Length, springPitch, [1.0, 0.22, 0.06])
            .Shape(Envelope.Percussive(attack: 0.003, decayTime: 0.065));

        var pop = Noise.White(Rate, 0.05, seed: 101)
            .Filter(new Biquad(FilterKind.LowPass, Rate, 1800))
            .Shape(Envelope.Percussive(attack: 0.0005, decayTime: 0.006));

        var weight = Oscillator.Sine(Rate, 0.2, Pitch.Glide(140, 70, 0.05))
            .Shape(Envelope.Percussive(attack: 0.002, decayTime: 0.025));

        return Signal.Silence(Rate, Length)
            .Add(spring)
            .Add(pop, gain: 0.35)
            .Add(weight, gain: 0.45)
            .SoftClip(drive: 1.2)
            .FinishOneShot(peakDb: -1.5, fadeOutSeconds: 0.03);
    }
}
