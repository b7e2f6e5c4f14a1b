/*
 * Checks the last steps applied to a sound, each of which works on the Signal in place: fades with
 * DC removal, soft clipping and normalizing.
 */
using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.Tools.Tests.SoundSynth.Dsp;

public class FinishingTests
{
    [Fact]
    public void OneShotDcIsRemovedWithoutMovingTheFadedEnds()
    {
        var offset = new Signal(1000, 500);
        Array.Fill(offset.Samples, 0.2);

        // The fades bring the ends to zero first. Subtracting a plain constant afterwards would
        // push them to about -0.2, so the correction has to leave the ends alone.
        offset.FadeEnds(0.01, 0.01).RemoveDcKeepingEnds();

        Assert.Equal(0, offset.Mean(), 12);
        Assert.Equal(0, offset.Samples[0], 12);
        Assert.Equal(0, offset.Samples[^1], 12);
    }

    [Fact]
    public void SoftClipKeepsQuietSamplesAndBoundsLoudOnes()
    {
        var signal = new Signal(1000, 2);
        signal.Samples[0] = 0.001;
        signal.Samples[1] = 50;

        signal.SoftClip(drive: 2);

        Assert.Equal(0.001, signal.Samples[0], 6);
        // With drive 2 the ceiling is 0.5, while the quiet sample above keeps a gain of 1.
        Assert.InRange(signal.Samples[1], 0.49, 0.5);
    }

    [Fact]
    public void NormalizePutsThePeakAtTheGivenLevel()
    {
        var tone = Oscillator.Sine(8000, 0.1, Pitch.Fixed(440)).Scale(0.1);

        tone.Normalize(peakDb: -3);

        Assert.Equal(-3, Measure.Db(tone.Peak()), 6);
    }
}
