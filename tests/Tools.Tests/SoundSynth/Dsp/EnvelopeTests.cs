/*
 * Checks envelopes, which are functions from seconds to gain, at times where the value is known.
 */
using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.Tools.Tests.SoundSynth.Dsp;

public class EnvelopeTests
{
    [Fact]
    public void AdsrRisesSettlesAndReleasesToExactlyZero()
    {
        var envelope = Envelope.Adsr(attack: 0.01, decay: 0.1, sustain: 0.5, noteOff: 0.5, release: 0.2);

        Assert.Equal(0, envelope(0));
        Assert.Equal(1, envelope(0.01), 6);
        Assert.Equal(0.5, envelope(0.45), 3);
        // Gain just before and at note-off must agree, or the release would start with a click.
        Assert.Equal(envelope(0.4999999), envelope(0.5), 5);
        // Note-off at 0.5 plus a release of 0.2 ends at 0.7.
        Assert.Equal(0, envelope(0.7), 12);
        Assert.Equal(0, envelope(1));
    }

    [Fact]
    public void PercussiveDecaysByItsTimeConstant()
    {
        var envelope = Envelope.Percussive(attack: 0.002, decayTime: 0.05);

        Assert.Equal(0.5, envelope(0.001), 6);
        Assert.Equal(1, envelope(0.002), 6);
        // 0.052 is the attack plus one decay time, so the gain is 1/e, about 0.368.
        Assert.Equal(Math.Exp(-1), envelope(0.052), 6);
    }
}
