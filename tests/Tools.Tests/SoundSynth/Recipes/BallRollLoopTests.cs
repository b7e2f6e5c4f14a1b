/*
 * Checks that the rolling sound can repeat without the seam being heard and can be played at other
 * speeds. The wrap tests compare the jump from last to first sample with what happens inside the
 * loop; the spectrum tests look for tones and for gaps between octaves.
 */
using GrowRoll.SoundSynth.Recipes;

namespace GrowRoll.Tools.Tests.SoundSynth.Recipes;

public class BallRollLoopTests
{
    /// <summary>
    /// Rendered once and shared by all the tests, which therefore must only read it.
    /// </summary>
    static readonly double[] Samples = BallRollSound.Render().Samples;
    const int Rate = SoundCatalog.SampleRate;

    [Fact]
    public void WrapStepsNoFurtherThanTheLoopDoesInside()
    {
        int n = Samples.Length;
        var steps = Enumerable.Range(1, n - 1).Select(i => Math.Abs(Samples[i] - Samples[i - 1]));

        double wrapStep = Math.Abs(Samples[0] - Samples[n - 1]);

        // The 99th percentile is used instead of the maximum, so that a rare large step inside the
        // loop cannot excuse a large one at the wrap.
        Assert.True(wrapStep <= Measure.Percentile(steps, 0.99), $"wrap step {wrapStep}");
    }

    [Fact]
    public void WrapBendsNoMoreThanTheLoopDoesInside()
    {
        int n = Samples.Length;
        // The second difference: how much the slope changes at sample i. A straight line gives 0.
        var bends = Enumerable.Range(1, n - 2).Select(i => Math.Abs(Samples[i + 1] - 2 * Samples[i] + Samples[i - 1]));

        double slopeBefore = Samples[n - 1] - Samples[n - 2];
        double slopeAfter = Samples[1] - Samples[0];
        // The slope can break at two places, on the last sample and on the first, so the worse one
        // counts.
        double wrapBends = Math.Max(Math.Abs(Samples[0] - Samples[n - 1] - slopeBefore), Math.Abs(slopeAfter - (Samples[0] - Samples[n - 1])));

        Assert.True(wrapBends <= Measure.Percentile(bends, 0.99), $"slope change at the wrap {wrapBends}");
    }

    [Fact]
    public void LevelDoesNotJumpOverTheWrap()
    {
        int window = Rate / 10;

        double before = Measure.Rms(Samples.AsSpan(Samples.Length - window));
        double after = Measure.Rms(Samples.AsSpan(0, window));

        Assert.InRange(Measure.Db(after / before), -3, 3);
    }

    [Fact]
    public void NoSingleToneStandsOut()
    {
        // A tone would whine when the game plays the loop at 2.4 times its pitch.
        const int frame = 2048;
        double[] power = Measure.AveragePowerSpectrum(Samples, frame);
        // Multiplying before dividing matters with integers: 60 / Rate alone would be 0.
        int firstBin = 60 * frame / Rate, lastBin = 4000 * frame / Rate;

        for (int k = firstBin; k <= lastBin; k++)
        {
            // The median from an octave below to an octave above is hardly raised by a single
            // tone. The slice reaches 2 * lastBin, which must stay within the 1024 bins.
            double localMedian = Measure.Percentile(power[(k / 2)..(2 * k)], 0.5);
            // The square root turns power into amplitude, as Db expects; 10 dB means ten times the
            // median power.
            Assert.True(Measure.Db(Math.Sqrt(power[k] / localMedian)) < 10, $"tone at {k * Rate / frame} Hz");
        }
    }

    [Fact]
    public void EnergySpreadsOverTheOctavesFromLowToMid()
    {
        // Played at 0.2 the upper octaves carry it, at 2.4 the lower ones: every octave needs a share.
        const int frame = 2048;
        double[] power = Measure.AveragePowerSpectrum(Samples, frame);
        double total = power.Sum();

        // Five octaves, starting at 90, 180, 360, 720 and 1440 Hz. Each needs over 5% of the power
        // of the whole spectrum, including what lies outside these octaves.
        for (double low = 90; low < 2800; low *= 2)
        {
            double share = power[(int)(low * frame / Rate)..(int)(2 * low * frame / Rate)].Sum() / total;
            Assert.True(share > 0.05, $"octave from {low} Hz holds {share:P1}");
        }
    }
}
