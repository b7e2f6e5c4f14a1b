using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.SoundSynth.Recipes;

/// <summary>
/// The ball rolling, as a seamless loop. The game plays it at pitch 0.2 to 2.4, so it is broadband noise from low
/// rumble to a little grit, with no steady tone that would whine when sped up or vanish when slowed down, and
/// gentle bumps once per quarter second.
/// </summary>
public static class BallRollSound
{
    const int Rate = SoundCatalog.SampleRate;
    const double LoopLength = 1.5;
    const double CrossfadeLength = 0.2;
    const int Bumps = 6;

    /// <summary>Renders the finished loop.</summary>
    public static Signal Render()
    {
        double bedLength = LoopLength + CrossfadeLength;
        var rumble = Noise.White(Rate, bedLength, seed: 401)
            .Filter(new Biquad(FilterKind.LowPass, Rate, 230, q: 0.6))
            .Filter(new Biquad(FilterKind.HighPass, Rate, 80));

        var texture = Noise.White(Rate, bedLength, seed: 402)
            .Filter(new Biquad(FilterKind.BandPass, Rate, 750, q: 0.6))
            .Modulate(Noise.Wander(Rate, bedLength, changesPerSecond: 14, seed: 403), depth: 0.45);

        var grit = Noise.Crackle(Rate, bedLength, clicksPerSecond: 400, seed: 404)
            .Filter(new Biquad(FilterKind.BandPass, Rate, 1800, q: 0.7));

        var bed = Signal.Silence(Rate, bedLength)
            .Add(rumble, gain: 2.0)
            .Add(texture, gain: 0.9)
            .Add(grit, gain: 0.7)
            .Filter(new OnePole(FilterKind.LowPass, Rate, 3500)); // sped up to 2.4, what lies above turns to hiss
        var loop = Loop.Crossfade(bed, CrossfadeLength);

        // Bumps are laid on after the crossfade and wrap around, so each one is whole wherever it falls.
        var random = new SeededRandom(405);
        for (int i = 0; i < Bumps; i++)
        {
            double at = 0.12 + i * LoopLength / Bumps + random.Range(-0.01, 0.01);
            loop.AddWrapped(Bump(seed: 410 + (ulong)i), at, gain: random.Range(0.6, 0.75));
        }

        return loop
            .SoftClip(drive: 1.1)
            .RemoveDc()
            .Normalize(peakDb: -2);
    }

    static Signal Bump(ulong seed)
    {
        var knock = Oscillator.Sine(Rate, 0.25, Pitch.Glide(140, 80, 0.04))
            .Shape(Envelope.Percussive(attack: 0.003, decayTime: 0.035));
        var scuff = Noise.White(Rate, 0.15, seed)
            .Filter(new Biquad(FilterKind.LowPass, Rate, 600))
            .Shape(Envelope.Percussive(attack: 0.001, decayTime: 0.02));
        return knock.Add(scuff, gain: 0.8);
    }
}
