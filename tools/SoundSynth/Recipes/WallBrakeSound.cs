using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.SoundSynth.Recipes;

/// <summary>A block wall crumbling: a low thump, a crunchy crash, smaller crumbles, then pebbles trickling down.</summary>
public static class WallBrakeSound
{
    const int Rate = SoundCatalog.SampleRate;
    const double Length = 0.8;

    /// <summary>Renders the finished sound.</summary>
    public static Signal Render()
    {
        var random = new SeededRandom(303);
        var sound = Signal.Silence(Rate, Length)
            .Add(Thump(), gain: 0.9)
            .Add(Crash(), gain: 0.55);

        double at = 0.03;
        for (int i = 0; i < 9; i++)
        {
            at += random.Range(0.04, 0.085);
            sound.Add(Crumble(random, seed: 310 + (ulong)i), at, gain: 0.5 * (1 - 0.08 * i));
        }

        for (int i = 0; i < 14; i++)
        {
            // Pebbles bunch up early and thin out: a power of a uniform draw pushes them towards the start.
            double u = Math.Pow(random.NextDouble(), 1.5);
            sound.Add(Pebble(random), atSeconds: 0.12 + 0.6 * u, gain: random.Range(0.15, 0.3) * (1 - 0.5 * u));
        }

        return sound
            .SoftClip(drive: 1.5)
            .FinishOneShot(peakDb: -1.5, fadeOutSeconds: 0.06);
    }

    static Signal Thump()
    {
        var body = Oscillator.Sine(Rate, 0.65, Pitch.Glide(95, 42, 0.15))
            .Shape(Envelope.Percussive(attack: 0.002, decayTime: 0.09));
        var knock = Noise.White(Rate, 0.05, seed: 301)
            .Filter(new Biquad(FilterKind.LowPass, Rate, 1200))
            .Shape(Envelope.Percussive(attack: 0.0005, decayTime: 0.008));
        return body.Add(knock, gain: 0.8);
    }

    // Noise through a closing low-pass, overdriven for the crunch.
    static Signal Crash() =>
        Noise.White(Rate, Length, seed: 302)
            .Filter(new Biquad(FilterKind.LowPass, Rate, 4000, q: 0.8), Pitch.Glide(4000, 600, 0.4))
            .Shape(Envelope.Percussive(attack: 0.001, decayTime: 0.11))
            .SoftClip(drive: 3);

    // A short gritty burst: dense crackle plus a little noise, through a band at a random height.
    static Signal Crumble(SeededRandom random, ulong seed)
    {
        double decay = random.Range(0.025, 0.05);
        double seconds = 7 * decay;
        var grit = Noise.Crackle(Rate, seconds, clicksPerSecond: 2500, seed)
            .Add(Noise.White(Rate, seconds, seed + 1000), gain: 0.3);
        return grit
            .Filter(new Biquad(FilterKind.BandPass, Rate, random.Range(300, 1800), q: 1.2))
            .Shape(Envelope.Percussive(attack: 0.002, decayTime: decay))
            .Scale(4); // the narrow band leaves little level
    }

    // A small stone ticking off the pile: a damped high ring with a tiny noise edge.
    static Signal Pebble(SeededRandom random)
    {
        var ring = Oscillator.Sine(Rate, 0.06, Pitch.Fixed(random.Range(1500, 4500)))
            .Shape(Envelope.Percussive(attack: 0.0003, decayTime: random.Range(0.003, 0.008)));
        var edge = Noise.White(Rate, 0.006, seed: random.NextBits())
            .Shape(Envelope.Percussive(attack: 0.0001, decayTime: 0.0008));
        return ring.Add(edge, gain: 0.5);
    }
}
