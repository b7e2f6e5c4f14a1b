/*
 * Builds a PNG in memory: the signature, then the IHDR, IDAT and IEND chunks in the order the
 * format demands. Encode prepares the contents of each chunk, and WriteChunk frames them with a
 * length and a checksum. Crc computes that checksum from a table filled once by MakeCrcTable.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace GrowRoll.PixelArt;

/// <summary>Writes 8-bit RGBA PNG files: one zlib-compressed IDAT chunk, no row filters.</summary>
public static class PngWriter
{
    static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The PNG file of a <paramref name="width"/> × <paramref name="height"/> picture given as RGBA bytes, top row first.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) throw new ArgumentException("The pixels do not match the size.", nameof(rgba));
        using var file = new MemoryStream();
        file.Write(Signature);

        // Bytes 10 to 12 stay zero: the standard compression and filter methods, and no
        // interlacing.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);

        using (var packed = new MemoryStream())
        {
            // The zlib stream has to be closed before packed is read, because closing it writes
            // the last compressed data and the zlib checksum.
            using (var zlib = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its filter type; 0 means the bytes are stored
                    // unfiltered.
                    zlib.WriteByte(0);
                    zlib.Write(rgba.Slice(y * width * 4, width * 4));
                }
            WriteChunk(file, "IDAT", packed.ToArray());
        }
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data but not the length.
    /// The type must have at least four characters, all ASCII.
    /// </summary>
    static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        Span<byte> typeBytes = [(byte)type[0], (byte)type[1], (byte)type[2], (byte)type[3]];
        file.Write(typeBytes);
        file.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    /// <summary>
    /// Takes and returns the running value, so type and data can be chained; the caller does the
    /// starting and final inversion.
    /// </summary>
    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first, with the reflected CRC-32 polynomial. For n = 128,
            // seven shifts reach 1 and the eighth step gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
