using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.SoundSynth.Recipes;

/// <summary>Reaching the goal: a bright rising C-major arpeggio that lands on a held chord with sparkles over it.</summary>
public static class GoalSound
{
    const int Rate = SoundCatalog.SampleRate;
    const double Length = 1.2;
    const double NoteStep = 0.085;
    static readonly double[] Arpeggio = [72, 76, 79, 84]; // C5 E5 G5 C6
    static readonly double[] SparkleNotes = [96, 98, 100, 103, 105, 108]; // C-major pentatonic, two octaves up

    /// <summary>Renders the finished sound.</summary>
    public static Signal Render()
    {
        var sound = Signal.Silence(Rate, Length);
        for (int i = 0; i < Arpeggio.Length; i++) sound.Add(Note(i), atSeconds: i * NoteStep, gain: 0.5);

        double landing = (Arpeggio.Length - 1) * NoteStep;
        var root = Oscillator.Triangle(Rate, Length - landing, Pitch.Fixed(Pitch.Midi(60)))
            .Shape(Envelope.Adsr(attack: 0.02, decay: 0.25, sustain: 0.6, noteOff: 0.5, release: 0.4));
        sound.Add(root, atSeconds: landing, gain: 0.3);

        AddSparkles(sound, from: landing, to: 1.0);

        var shimmer = Noise.White(Rate, 0.9, seed: 202)
            .Filter(new Biquad(FilterKind.BandPass, Rate, 6500, q: 1.2))
            .Shape(Envelope.Adsr(attack: 0.15, decay: 0.3, sustain: 0.3, noteOff: 0.35, release: 0.45));
        sound.Add(shimmer, atSeconds: landing, gain: 0.12);

        return sound
            .SoftClip(drive: 1.3)
            .FinishOneShot(peakDb: -1.5, fadeOutSeconds: 0.05);
    }

    static Signal Note(int index)
    {
        bool last = index == Arpeggio.Length - 1;
        double start = index * NoteStep;
        // Earlier notes let go together so the chord thins to the top note; the top note sings on with vibrato.
        double noteOff = last ? 0.5 : 0.45 - start;
        double release = last ? 0.4 : 0.35;
        var pitch = Pitch.Fixed(Pitch.Midi(Arpeggio[index]));
        if (last) pitch = pitch.WithVibrato(rateHz: 5.5, depthSemitones: 0.12, fadeInSeconds: 0.25);
        // A square with few harmonics plus a touch of octave is brassy without buzzing.
        double seconds = noteOff + release;
        return Oscillator.Square(Rate, seconds, pitch, harmonics: 9)
            .Add(Oscillator.Sine(Rate, seconds, t => 2 * pitch(t)), gain: 0.2)
            .Filter(new OnePole(FilterKind.LowPass, Rate, 4000))
            .Shape(Envelope.Adsr(attack: 0.004, decay: 0.12, sustain: 0.45, noteOff, release));
    }

    static void AddSparkles(Signal sound, double from, double to)
    {
        var random = new SeededRandom(203);
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            double at = from + (to - from) * i / count + random.Range(-0.015, 0.015);
            double hz = Pitch.Midi(SparkleNotes[random.Index(SparkleNotes.Length)]);
            // A bell partial at 2.76 times the note gives the glassy "ting".
            var ping = Oscillator.Sine(Rate, 0.6, Pitch.Fixed(hz))
                .Add(Oscillator.Sine(Rate, 0.6, Pitch.Fixed(hz * 2.76)), gain: 0.15)
                .Shape(Envelope.Percussive(attack: 0.003, decayTime: random.Range(0.04, 0.09)));
            sound.Add(ping, at, gain: 0.14 * (1 - 0.5 * i / count));
        }
    }
}
