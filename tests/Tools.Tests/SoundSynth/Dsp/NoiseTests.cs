/*
 * Checks the seeded noise sources: the same seed must repeat the same samples, and level, mean and
 * smoothness must keep to their limits. Fixed seeds make the statistical checks come out alike on
 * every run.
 */
using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.Tools.Tests.SoundSynth.Dsp;

public class NoiseTests
{
    [Fact]
    public void SameSeedGivesSameNoiseAndOtherSeedsDiffer()
    {
        var first = Noise.White(8000, 0.1, seed: 42);

        Assert.Equal(first.Samples, Noise.White(8000, 0.1, seed: 42).Samples);
        Assert.NotEqual(first.Samples, Noise.White(8000, 0.1, seed: 43).Samples);
    }

    [Fact]
    public void SeededSequenceIsFixedForever()
    {
        // Pinned values: a change here would silently change every committed sound.
        var random = new SeededRandom(1);

        // Each call moves the generator on, so the two values are pinned in this order.
        Assert.Equal(0x910A2DEC89025CC1UL, random.NextBits());
        Assert.Equal(0xBEEB8DA1658EEC67UL, random.NextBits());
    }

    [Fact]
    public void WhiteNoiseIsCentredAndWithinFullScale()
    {
        var noise = Noise.White(8000, 2, seed: 5);

        Assert.InRange(noise.Peak(), 0.99, 1.0);
        Assert.InRange(noise.Mean(), -0.01, 0.01);
    }

    [Fact]
    public void WanderStaysWithinItsRangeAndMovesSmoothly()
    {
        var wander = Noise.Wander(8000, 2, changesPerSecond: 10, seed: 9);

        Assert.InRange(wander.Peak(), 0.3, 1.0);
        // At 10 changes per second a change takes 800 samples. Even a full swing of 2 then
        // averages 0.0025 per sample, so 0.01 leaves room for a curved path but not for a jump.
        for (int i = 1; i < wander.Length; i++)
            Assert.True(Math.Abs(wander.Samples[i] - wander.Samples[i - 1]) < 0.01);
    }
}
