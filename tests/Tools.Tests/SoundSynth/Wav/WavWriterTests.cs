/*
 * Pins down the exact bytes and the rounding that WavWriter produces. One test compares a whole
 * encoded file with bytes worked out by hand; the other passes single samples to Quantize.
 */
using GrowRoll.SoundSynth.Dsp;
using GrowRoll.SoundSynth.Wav;

namespace GrowRoll.Tools.Tests.SoundSynth.Wav;

public class WavWriterTests
{
    [Fact]
    public void TinyFileMatchesHandCheckedBytes()
    {
        var signal = new Signal(8000, 3);
        // Sample 0 keeps its initial 0. 0.25 × 32767 = 8191.75 rounds to 8192, stored low byte
        // first as 00 20.
        signal.Samples[1] = 0.25;
        signal.Samples[2] = -1;

        byte[] expected =
        [
            0x52, 0x49, 0x46, 0x46, 0x2A, 0x00, 0x00, 0x00, // "RIFF", 36 + 6 bytes follow
            0x57, 0x41, 0x56, 0x45,                         // "WAVE"
            0x66, 0x6D, 0x74, 0x20, 0x10, 0x00, 0x00, 0x00, // "fmt ", 16 bytes
            0x01, 0x00, 0x01, 0x00,                         // PCM, mono
            0x40, 0x1F, 0x00, 0x00, 0x80, 0x3E, 0x00, 0x00, // 8000 Hz, 16000 bytes per second
            0x02, 0x00, 0x10, 0x00,                         // 2 bytes per frame, 16 bits
            0x64, 0x61, 0x74, 0x61, 0x06, 0x00, 0x00, 0x00, // "data", 6 bytes
            0x00, 0x00, 0x00, 0x20, 0x01, 0x80,             // 0, 8192, -32767
        ];
        Assert.Equal(expected, WavWriter.Encode(signal));
    }

    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767, not -32768. 0.5 × 32767 = 16383.5 goes up
    /// to 16384.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 32767)]
    [InlineData(-1.0, -32767)]
    [InlineData(3.0, 32767)]
    [InlineData(-3.0, -32767)]
    [InlineData(0.00001, 0)]
    [InlineData(0.5, 16384)]
    public void SamplesAreRoundedAndOverloadIsClamped(double sample, short expected) =>
        Assert.Equal(expected, WavWriter.Quantize(sample));
}
