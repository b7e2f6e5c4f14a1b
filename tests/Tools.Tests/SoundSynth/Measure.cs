/*
 * Level, percentile and spectrum helpers that the sound tests share. Rms and Db are used together
 * to compare loudness, while AveragePowerSpectrum runs the private Fft over windowed frames and
 * Percentile gives a typical value to judge single bins against.
 */
using System.Numerics;

namespace GrowRoll.Tools.Tests.SoundSynth;

/// <summary>Small measurements on sample arrays for the sound tests.</summary>
static class Measure
{
    /// <summary>
    /// An empty span gives NaN, from zero divided by zero.
    /// </summary>
    public static double Rms(ReadOnlySpan<double> samples)
    {
        double sum = 0;
        foreach (double x in samples) sum += x * x;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// Takes a ratio of amplitudes, not of powers: 0.5 gives about -6 dB, and 0 gives negative
    /// infinity.
    /// </summary>
    public static double Db(double ratio) => 20 * Math.Log10(ratio);

    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        // The index is rounded down without interpolation: for four values and 0.5 it is 1, the
        // lower of the middle two. There must be at least one value.
        return sorted[(int)(fraction * (sorted.Length - 1))];
    }

    /// <summary>Power per bin, averaged over Hann-windowed frames that overlap by three quarters.</summary>
    public static double[] AveragePowerSpectrum(double[] samples, int frameSize)
    {
        var power = new double[frameSize / 2];
        var frame = new Complex[frameSize];
        // A tail shorter than a frame is dropped, and input shorter than one frame leaves every
        // bin at zero.
        for (int start = 0; start + frameSize <= samples.Length; start += frameSize / 4)
        {
            for (int i = 0; i < frameSize; i++)
                frame[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / frameSize));
            Fft(frame);
            // Powers add up over the frames, so compare bins with each other and not with a fixed
            // level. Bin k stands for k * rate / frameSize Hz.
            for (int k = 0; k < power.Length; k++) power[k] += frame[k].Magnitude * frame[k].Magnitude;
        }
        return power;
    }

    /// <summary>
    /// Radix-2 transform in place; the length must be a power of two.
    /// </summary>
    static void Fft(Complex[] data)
    {
        int n = data.Length;
        // Puts the data in bit-reversed order, with j counting in reversed bits: for n = 8, i = 1,
        // 2, 3 gives j = 4, 2, 6. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (data[i], data[j]) = (data[j], data[i]);
        }
        for (int length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                Complex w = 1;
                for (int j = 0; j < length / 2; j++, w *= step)
                {
                    // Both values are read before either slot is overwritten.
                    var even = data[i + j];
                    var odd = data[i + j + length / 2] * w;
                    data[i + j] = even + odd;
                    data[i + j + length / 2] = even - odd;
                }
            }
        }
    }
}
