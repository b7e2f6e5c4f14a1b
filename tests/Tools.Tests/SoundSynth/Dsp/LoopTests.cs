/*
 * Checks Loop.Crossfade, which shortens a source by the crossfade length so that its end runs on
 * into its start.
 */
using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.Tools.Tests.SoundSynth.Dsp;

public class LoopTests
{
    [Fact]
    public void WrapContinuesTheSourceSampleForSample()
    {
        var ramp = new Signal(1000, 1000);
        for (int i = 0; i < ramp.Length; i++) ramp.Samples[i] = i / 1000.0;

        var loop = Loop.Crossfade(ramp, crossfadeSeconds: 0.2);

        // 1000 samples less a crossfade of 200 leave 800. The loop ends on source sample 799 and
        // starts on 800, so the wrap plays two neighbours of the source.
        Assert.Equal(800, loop.Length);
        Assert.Equal(ramp.Samples[799], loop.Samples[^1]);
        Assert.Equal(ramp.Samples[800], loop.Samples[0]);
    }

    [Fact]
    public void NoiseKeepsItsLevelThroughTheCrossfade()
    {
        var noise = Noise.White(8000, 4, seed: 7);

        var loop = Loop.Crossfade(noise, crossfadeSeconds: 1);

        // The first second holds the crossfade. Gains that simply add up to 1 would lose about 1.8
        // dB there on unrelated noise and fail.
        double faded = Measure.Rms(loop.Samples.AsSpan(0, 8000));
        double untouched = Measure.Rms(loop.Samples.AsSpan(8000));
        Assert.InRange(Measure.Db(faded / untouched), -0.5, 0.5);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.6)]
    public void CrossfadeMustBePositiveAndAtMostHalfTheSource(double crossfadeSeconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Loop.Crossfade(new Signal(1000, 1000), crossfadeSeconds));
}
