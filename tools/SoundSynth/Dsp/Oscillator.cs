namespace GrowRoll.SoundSynth.Dsp;

/// <summary>
/// Band-limited oscillators built from sums of sine harmonics. Harmonics fade out as they near Nyquist, so a
/// pitch sweep neither aliases nor clicks when a harmonic leaves the band.
/// </summary>
public static class Oscillator
{
    const double FadeStart = 0.7, FadeEnd = 0.9; // fractions of Nyquist

    /// <summary>A pure sine following <paramref name="frequency"/> (hertz of time in seconds).</summary>
    public static Signal Sine(int sampleRate, double seconds, Func<double, double> frequency) =>
        Additive(sampleRate, seconds, frequency, [1.0]);

    /// <summary>A soft, hollow triangle of peak about 1, using odd harmonics up to <paramref name="harmonics"/>.</summary>
    public static Signal Triangle(int sampleRate, double seconds, Func<double, double> frequency, int harmonics = 15) =>
        Additive(sampleRate, seconds, frequency, OddHarmonics(harmonics, k => 8 / (Math.PI * Math.PI) * ((k / 2) % 2 == 0 ? 1 : -1) / (k * k)));

    /// <summary>A square of peak about 1; fewer <paramref name="harmonics"/> make it rounder and softer.</summary>
    public static Signal Square(int sampleRate, double seconds, Func<double, double> frequency, int harmonics = 9) =>
        Additive(sampleRate, seconds, frequency, OddHarmonics(harmonics, k => 4 / Math.PI / k));

    /// <summary>Harmonic k+1 has amplitude <paramref name="harmonicAmplitudes"/>[k]; all start in sine phase.</summary>
    public static Signal Additive(int sampleRate, double seconds, Func<double, double> frequency, IReadOnlyList<double> harmonicAmplitudes)
    {
        var signal = Signal.Silence(sampleRate, seconds);
        double nyquist = sampleRate / 2.0;
        double phase = 0;
        for (int i = 0; i < signal.Length; i++)
        {
            double hz = frequency(signal.TimeAt(i));
            double sum = 0;
            for (int k = 1; k <= harmonicAmplitudes.Count; k++)
            {
                double gain = BandLimit(k * hz / nyquist);
                if (gain == 0) break;
                sum += harmonicAmplitudes[k - 1] * gain * Math.Sin(k * phase);
            }
            signal.Samples[i] = sum;
            phase += 2 * Math.PI * hz / sampleRate;
            if (phase >= 2 * Math.PI) phase -= 2 * Math.PI;
        }
        return signal;
    }

    static double[] OddHarmonics(int count, Func<int, double> amplitude)
    {
        var amplitudes = new double[Math.Max(1, count)];
        for (int k = 1; k <= amplitudes.Length; k += 2) amplitudes[k - 1] = amplitude(k);
        return amplitudes;
    }

    static double BandLimit(double fractionOfNyquist)
    {
        if (fractionOfNyquist <= FadeStart) return 1;
        if (fractionOfNyquist >= FadeEnd) return 0;
        return 0.5 + 0.5 * Math.Cos(Math.PI * (fractionOfNyquist - FadeStart) / (FadeEnd - FadeStart));
    }
}
