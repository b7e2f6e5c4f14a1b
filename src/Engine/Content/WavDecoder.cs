using System.Buffers.Binary;
using GrowRoll.Engine.Audio;

namespace GrowRoll.Engine.Content;

/// <summary>
/// Reads RIFF/WAVE files with 16-bit PCM samples, mono or stereo, at any rate (plain PCM or the extensible
/// header with a PCM sub-format). A data chunk cut short keeps the whole frames that are there.
/// </summary>
internal static class WavDecoder
{
    const ushort FormatPcm = 1;
    const ushort FormatExtensible = 0xFFFE;

    public static AudioClip Decode(byte[] file, string name)
    {
        var bytes = file.AsSpan();
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        int channels = 0, sampleRate = 0;
        int offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            int start = offset + 8;
            int available = (int)Math.Min(size, bytes.Length - start);
            var body = bytes.Slice(start, available);

            if (id.SequenceEqual("fmt "u8)) (channels, sampleRate) = ReadFormat(body);
            else if (id.SequenceEqual("data"u8))
            {
                if (channels == 0) throw new InvalidDataException("the data chunk comes before the format chunk");
                return new AudioClip(name, sampleRate, channels, ReadSamples(body, channels));
            }
            // Chunks are padded to an even length.
            offset = (int)Math.Min(start + size + (size & 1), bytes.Length);
        }
        throw new InvalidDataException(channels == 0 ? "no format chunk" : "no data chunk");
    }

    static (int Channels, int SampleRate) ReadFormat(ReadOnlySpan<byte> body)
    {
        if (body.Length < 16) throw new InvalidDataException("the format chunk is too short");
        ushort format = BinaryPrimitives.ReadUInt16LittleEndian(body);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        int sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(body[4..]), int.MaxValue);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        // The extensible header names the real format in the first two bytes of its sub-format GUID.
        if (format == FormatExtensible && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);

        if (format != FormatPcm) throw new InvalidDataException($"format {format} is not PCM");
        if (bits != 16) throw new InvalidDataException($"{bits}-bit samples are not supported, only 16-bit");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels are not supported, only mono or stereo");
        if (sampleRate <= 0) throw new InvalidDataException("the sample rate is 0");
        return (channels, sampleRate);
    }

    static short[] ReadSamples(ReadOnlySpan<byte> body, int channels)
    {
        int frames = body.Length / (2 * channels);
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2));
        return samples;
    }
}
