/*
 * Assembles complete WAV byte arrays in memory for tests that need sound data. Pcm16 turns samples
 * into little-endian bytes and passes them to Build, which writes the chunks in order and patches
 * the overall size last. Neither method checks its arguments, so a caller can produce a header
 * that disagrees with the data.
 */
using System.Buffers.Binary;

namespace GrowRoll.Engine.Tests.Content;

/// <summary>Builds small WAV files for tests, byte by byte as the RIFF layout has them.</summary>
public static class WavFile
{
    public static byte[] Pcm16(int sampleRate, int channels, short[] samples, bool extensible = false, int? declaredDataBytes = null)
    {
        var data = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return Build(extensible ? (ushort)0xFFFE : (ushort)1, sampleRate, channels, 16, data, extensible, declaredDataBytes);
    }

    public static byte[] Build(ushort format, int sampleRate, int channels, int bits, byte[] data, bool extensible = false, int? declaredDataBytes = null)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only when everything is written; the
        // last step overwrites these four bytes at offset 4.
        writer.Write(0);
        writer.Write("WAVE"u8);
        // An unrelated chunk with an odd size checks the padding rule.
        writer.Write("LIST"u8);
        // The size says 3 although four bytes follow, since the pad byte of an odd chunk is not
        // counted.
        writer.Write(3);
        writer.Write(new byte[] { 1, 2, 3, 0 });
        writer.Write("fmt "u8);
        // The extensible form adds 2 + 2 + 4 + 16 = 24 bytes to the plain 16.
        writer.Write(extensible ? 40 : 16);
        writer.Write(format);
        writer.Write((ushort)channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * channels * bits / 8);
        writer.Write((ushort)(channels * bits / 8));
        writer.Write((ushort)bits);
        if (extensible)
        {
            writer.Write((ushort)22);
            writer.Write((ushort)bits);
            writer.Write(channels == 1 ? 4 : 3);
            writer.Write((ushort)1); // PCM sub-format
            writer.Write(new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 });
        }
        writer.Write("data"u8);
        // A given size replaces the real one, so a test can claim more or fewer bytes than follow.
        writer.Write(declaredDataBytes ?? data.Length);
        writer.Write(data);
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the eight bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
