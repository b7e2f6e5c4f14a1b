/*
 * Checks the oscillators for pitch, level and the absence of aliasing. Harmonics near or above
 * Nyquist, half the sample rate, must be faded or left out, because they would fold back as wrong
 * tones.
 */
using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.Tools.Tests.SoundSynth.Dsp;

public class OscillatorTests
{
    const int Rate = 22050;

    [Fact]
    public void SquareDropsHarmonicsAboveNyquist()
    {
        // At 5 kHz the third harmonic (15 kHz) is past Nyquist (11.025 kHz): only the fundamental remains.
        var square = Oscillator.Square(Rate, 0.1, Pitch.Fixed(5000));

        // The fundamental of a square wave with amplitude 1 has amplitude 4/π, about 1.273, so the
        // lone sine goes above 1.
        for (int i = 0; i < square.Length; i++)
            Assert.Equal(4 / Math.PI * Math.Sin(2 * Math.PI * 5000 * i / Rate), square.Samples[i], 1e-6);
    }

    [Fact]
    public void HarmonicFadesGraduallyAsItNearsNyquist()
    {
        // Only the third harmonic, gliding from 6 kHz to 10.5 kHz: it must thin out over a stretch, not vanish at once.
        var harmonic = Oscillator.Additive(Rate, 1, Pitch.Glide(2000, 3500, 1), [0.0, 0.0, 1.0]);

        // 50 samples last about 2.3 ms, over 13 cycles at 6 kHz, so a block's peak follows the
        // harmonic's level closely.
        const int block = 50;
        var peaks = new List<double>();
        for (int start = 0; start + block <= harmonic.Length; start += block)
            peaks.Add(harmonic.Samples.AsSpan(start, block).ToArray().Max(Math.Abs));

        Assert.True(peaks[0] > 0.98);
        Assert.True(peaks[^1] < 1e-9);
        // Samples seldom fall exactly on a crest, so block peaks waver a little; 0.05 allows for
        // that.
        for (int i = 1; i < peaks.Count; i++) Assert.True(peaks[i] <= peaks[i - 1] + 0.05, $"block {i} rises");
        // Blocks that are partly faded, turned into seconds. Passing 0.3 s takes at least 133 of
        // the 441 blocks.
        double fadingSeconds = peaks.Count(p => p is > 0.05 and < 0.95) * block / (double)Rate;
        Assert.True(fadingSeconds > 0.3, $"faded within {fadingSeconds} s");
    }

    /// <summary>
    /// Leaving out the top harmonics rounds the triangle's tip to just under 1 and makes the square
    /// overshoot its edges by nearly a fifth, hence the different limits.
    /// </summary>
    [Theory]
    [InlineData("triangle", 0.95, 1.02)]
    [InlineData("square", 1.0, 1.2)]
    public void WaveformsPeakNearFullScale(string shape, double minPeak, double maxPeak)
    {
        var wave = shape == "triangle"
            ? Oscillator.Triangle(Rate, 0.1, Pitch.Fixed(200))
            : Oscillator.Square(Rate, 0.1, Pitch.Fixed(200));

        Assert.InRange(wave.Peak(), minPeak, maxPeak);
    }

    [Fact]
    public void SineFollowsAGlideToItsTargetPitch()
    {
        var sine = Oscillator.Sine(Rate, 1, Pitch.Glide(200, 800, 0.5));

        // One upward zero crossing per cycle. The glide ends at 0.5 s, so the second half holds
        // 400 cycles, give or take one at the edges.
        int upwardCrossings = 0;
        for (int i = Rate / 2 + 1; i < Rate; i++)
            if (sine.Samples[i - 1] < 0 && sine.Samples[i] >= 0) upwardCrossings++;
        Assert.InRange(upwardCrossings, 399, 401); // half a second at 800 Hz
    }
}
