/*
 * Checks that WavDecoder reads 16-bit mono and stereo files into an AudioClip and rejects other
 * data. WavFile builds the input bytes in memory, and the tests compare the clip's samples,
 * channel count and length with what went in.
 */
using GrowRoll.Engine.Content;

namespace GrowRoll.Engine.Tests.Content;

public sealed class WavDecoderTests
{
    [Fact]
    public void MonoSamplesAndLengthComeThrough()
    {
        // Both extremes of the 16-bit range are included to catch errors in sign or byte order.
        // Eight frames at 8000 Hz last 0.001 s.
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue, 7, 8, 9];

        var clip = WavDecoder.Decode(WavFile.Pcm16(8000, 1, samples), "Sounds/tread");

        Assert.Equal("Sounds/tread", clip.Name);
        Assert.Equal((8000, 1, 8), (clip.SampleRate, clip.Channels, clip.Frames));
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(0.001f, clip.Length, 6);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StereoFramesAreCountedPerChannel(bool extensible)
    {
        var samples = new short[441 * 2];
        // Even positions rise and odd ones fall, so swapped or merged channels would show.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i % 2 == 0 ? i : -i);

        var clip = WavDecoder.Decode(WavFile.Pcm16(44100, 2, samples, extensible), "Goal");

        Assert.Equal((2, 441), (clip.Channels, clip.Frames));
        Assert.Equal(0.01f, clip.Length, 6);
        Assert.Equal(samples, clip.Samples);
    }

    [Fact]
    public void ADataChunkCutShortKeepsItsWholeFrames()
    {
        var file = WavFile.Pcm16(22050, 2, [1, 2, 3, 4, 5, 6], declaredDataBytes: 1000);

        // Twelve data bytes lose two, leaving ten: two whole stereo frames of four bytes and half
        // of a third, which is dropped. The declared 1000 bytes must not be trusted.
        var clip = WavDecoder.Decode(file[..^2], "cut");

        Assert.Equal([1, 2, 3, 4], clip.Samples);
    }

    public static TheoryData<byte[]> UnsupportedFiles => new()
    {
        WavFile.Build(3, 44100, 1, 32, new byte[8]),        // float samples
        WavFile.Build(1, 44100, 1, 8, new byte[8]),         // 8-bit
        WavFile.Build(1, 44100, 1, 24, new byte[6]),        // 24-bit
        WavFile.Build(1, 44100, 6, 16, new byte[12]),       // 5.1
        "RIFX...."u8.ToArray(),
        "RIFF\0\0\0\0WAVEdata\0\0\0\0"u8.ToArray(),           // no format chunk
    };

    /// <summary>
    /// Malformed input has to surface as InvalidDataException too, not as an index error from
    /// reading past the end.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnsupportedFiles))]
    public void FilesOutsideTheSupportedFormatAreRejected(byte[] file) =>
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(file, "bad"));
}
