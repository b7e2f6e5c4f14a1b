using GrowRoll.SoundSynth.Dsp;

namespace GrowRoll.SoundSynth.Wav;

/// <summary>Writes 16-bit PCM mono WAV files: the canonical 44-byte RIFF header, then little-endian samples.</summary>
public static class WavWriter
{
    const short BitsPerSample = 16, Channels = 1, PcmFormat = 1;

    /// <summary>The whole file as bytes; samples beyond ±1 are clamped.</summary>
    public static byte[] Encode(Signal signal)
    {
        using var stream = new MemoryStream(44 + 2 * signal.Length);
        Write(stream, signal);
        return stream.ToArray();
    }

    /// <summary>Writes the file to <paramref name="stream"/>, leaving it open.</summary>
    public static void Write(Stream stream, Signal signal)
    {
        int blockAlign = Channels * BitsPerSample / 8;
        int dataBytes = signal.Length * blockAlign;
        using var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormat);
        writer.Write(Channels);
        writer.Write(signal.SampleRate);
        writer.Write(signal.SampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (double sample in signal.Samples) writer.Write(Quantize(sample));
    }

    /// <summary>One sample as a 16-bit value: ±1 maps to ±32767, rounded to nearest.</summary>
    public static short Quantize(double sample) => (short)Math.Round(Math.Clamp(sample, -1, 1) * short.MaxValue);
}
