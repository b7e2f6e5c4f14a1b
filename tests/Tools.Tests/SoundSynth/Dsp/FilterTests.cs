/*
 * Measures filters by sending sine tones through them and comparing levels in decibels.
 * Signal.Filter changes the samples in place, so any input level has to be taken before the call.
 */
using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.Tools.Tests.SoundSynth.Dsp;

public class FilterTests
{
    const int Rate = 22050;

    /// <summary>
    /// The cutoff is 1 kHz throughout. 250 Hz and 4 kHz lie two octaves away, where a second-order
    /// low-pass or high-pass is down by about 24 dB, hence the limit of -20. A one-pole filter is
    /// down 3 dB at its cutoff, hence -3.5 to -2.5.
    /// </summary>
    [Theory]
    [InlineData("biquad low-pass", 250, -1, 0.5)]
    [InlineData("biquad low-pass", 4000, -100, -20)]
    [InlineData("biquad high-pass", 4000, -1, 0.5)]
    [InlineData("biquad high-pass", 250, -100, -20)]
    [InlineData("biquad band-pass", 1000, -0.5, 0.5)]
    [InlineData("biquad band-pass", 4000, -100, -10)]
    [InlineData("one-pole low-pass", 1000, -3.5, -2.5)]
    [InlineData("one-pole high-pass", 1000, -3.5, -2.5)]
    public void SteadyToneIsPassedOrStoppedAroundOneKilohertz(string filter, double toneHz, double minDb, double maxDb)
    {
        IFilter subject = filter switch
        {
            "biquad low-pass" => new Biquad(FilterKind.LowPass, Rate, 1000),
            "biquad high-pass" => new Biquad(FilterKind.HighPass, Rate, 1000),
            "biquad band-pass" => new Biquad(FilterKind.BandPass, Rate, 1000, q: 2),
            "one-pole low-pass" => new OnePole(FilterKind.LowPass, Rate, 1000),
            _ => new OnePole(FilterKind.HighPass, Rate, 1000),
        };
        var tone = Oscillator.Sine(Rate, 1, Pitch.Fixed(toneHz));
        // Only the second half of the one-second tone is measured, the same stretch as for the
        // output below, so the ratio compares like with like.
        double input = Measure.Rms(tone.Samples.AsSpan(Rate / 2));

        tone.Filter(subject);

        double output = Measure.Rms(tone.Samples.AsSpan(Rate / 2)); // after the filter has settled
        Assert.InRange(Measure.Db(output / input), minDb, maxDb);
    }

    [Fact]
    public void SweptFilterFollowsItsCutoff()
    {
        // A 2 kHz tone under a low-pass sweeping down from 8 kHz to 250 Hz: open at the start, shut at the end.
        var tone = Oscillator.Sine(Rate, 1, Pitch.Fixed(2000));

        tone.Filter(new Biquad(FilterKind.LowPass, Rate, 8000), Pitch.Glide(8000, 250, 1));

        double early = Measure.Rms(tone.Samples.AsSpan(Rate / 20, Rate / 10));
        double late = Measure.Rms(tone.Samples.AsSpan(Rate - Rate / 10));
        // A full-scale sine has an RMS of the square root of 0.5, so this compares the early
        // stretch with the unfiltered tone.
        Assert.InRange(Measure.Db(early / Math.Sqrt(0.5)), -1, 1);
        Assert.True(Measure.Db(late / early) < -30);
    }
}
