/*
 * Turns PNG bytes into RGBA pixels in stages, each relying on the one before. The header is
 * validated first, then the chunks are walked to gather the compressed data, palette and
 * transparency. The joined data is inflated to rows that each begin with a filter byte, the
 * filters are undone in place, and the samples are widened or narrowed to 8 bits. Unusable input
 * ends in an exception, never a partial picture. No state is kept between calls apart from the
 * constant CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Content;

/// <summary>
/// Reads PNG files into 8-bit RGBA, rows from the top: every colour type, bit depths 1 to 16, palette
/// transparency, checked chunk CRCs. Interlaced files are refused (save them without interlacing).
/// </summary>
internal static class PngDecoder
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced);

    /// <summary>The picture as a texture (pixel rows turned to bottom-first, as textures keep them).</summary>
    public static Texture2D ToTexture(ReadOnlySpan<byte> png, string name)
    {
        var rgba = DecodeRgba(png, out int width, out int height);
        var texture = new Texture2D(width, height, name);
        texture.SetPixelData(rgba, topRowFirst: true);
        return texture;
    }

    /// <summary>8-bit RGBA pixels, rows from the top.</summary>
    public static byte[] DecodeRgba(ReadOnlySpan<byte> png, out int width, out int height)
    {
        var header = ReadHeader(png);
        // The stages below assume one pass of full-width rows, which interlaced data does not
        // have.
        if (header.Interlaced) throw new InvalidDataException("interlaced PNG files are not supported");
        width = header.Width;
        height = header.Height;

        var compressed = new MemoryStream();
        byte[] palette = [];
        byte[] transparency = [];
        // The walk starts at IHDR again although ReadHeader has parsed it, so that its CRC is
        // checked too. Chunk types not named below are checked and then skipped.
        for (int offset = Signature.Length; ;)
        {
            // A chunk is 4 bytes of length, 4 of type, its data and 4 of CRC, so an empty one
            // takes 12.
            if (offset + 12 > png.Length) throw new InvalidDataException("the file ends before its IEND chunk");
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(png[offset..]));
            if (offset + 12 + length > png.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            // The CRC covers the type and the data but not the length, hence this slice.
            var typeAndData = png.Slice(offset + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png[(offset + 8 + length)..]);
            if (Crc32(typeAndData) != crc) throw new InvalidDataException($"chunk '{ChunkName(typeAndData)}' fails its CRC check");
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            // Several IDAT chunks form a single zlib stream cut at arbitrary places, so they are
            // joined before inflating.
            if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = data.ToArray();
            else if (type.SequenceEqual("IEND"u8)) break;
            offset += 12 + length;
        }

        int channels = ChannelsOf(header.ColorType);
        int bitsPerPixel = channels * header.BitDepth;
        // Rows are padded to whole bytes: 5 pixels of 2 bits are 10 bits, and (10 + 7) / 8 gives 2
        // bytes.
        int stride = (header.Width * bitsPerPixel + 7) / 8;
        // The extra byte per row is its filter type. The checked product throws on overflow
        // instead of wrapping to a wrong buffer size.
        var raw = Inflate(compressed, checked(header.Height * (stride + 1)));
        // Filters work on bytes, not pixels, so pixels smaller than a byte use a distance of 1.
        Unfilter(raw, header.Height, stride, Math.Max(1, bitsPerPixel / 8));
        if (header.ColorType == 3 && palette.Length == 0) throw new InvalidDataException("a palette image has no PLTE chunk");
        return ToRgba(raw, header, stride, palette, transparency);
    }

    static Header ReadHeader(ReadOnlySpan<byte> png)
    {
        // 33 bytes are the 8 of the signature plus a whole IHDR chunk, 12 + 13, so the fixed
        // offsets below stay inside the file.
        if (png.Length < 33 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        if (!png.Slice(12, 4).SequenceEqual("IHDR"u8) || BinaryPrimitives.ReadUInt32BigEndian(png[8..]) != 13)
            throw new InvalidDataException("the file does not start with a proper IHDR chunk");
        var ihdr = png.Slice(16, 13);
        var header = new Header(
            Width: checked((int)BinaryPrimitives.ReadUInt32BigEndian(ihdr)),
            Height: checked((int)BinaryPrimitives.ReadUInt32BigEndian(ihdr[4..])),
            BitDepth: ihdr[8], ColorType: ihdr[9], Interlaced: ihdr[12] != 0);
        if (header.Width <= 0 || header.Height <= 0) throw new InvalidDataException("the image has no pixels");
        // Rejecting other colour types and depths here lets the later switches treat their default
        // case as a known format.
        bool depthFits = header.ColorType switch
        {
            0 => header.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => header.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => header.BitDepth is 8 or 16,
            _ => throw new InvalidDataException($"colour type {header.ColorType} does not exist"),
        };
        if (!depthFits) throw new InvalidDataException($"bit depth {header.BitDepth} is not allowed for colour type {header.ColorType}");
        if (ihdr[10] != 0 || ihdr[11] != 0) throw new InvalidDataException("unknown compression or filter method");
        return header;
    }

    static int ChannelsOf(int colorType) => colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    /// <summary>
    /// Reads exactly the expected number of bytes. A single Read may return fewer than asked for,
    /// so it loops until the buffer is full; 0 means the stream ended early. Anything after the
    /// expected bytes is not read.
    /// </summary>
    static byte[] Inflate(MemoryStream compressed, int expected)
    {
        compressed.Position = 0;
        var raw = new byte[expected];
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        int filled = 0;
        while (filled < expected)
        {
            int read = zlib.Read(raw, filled, expected - filled);
            if (read == 0) throw new InvalidDataException("the image data is cut short");
            filled += read;
        }
        return raw;
    }

    /// <summary>Undoes the per-row filters in place; each row keeps its leading filter byte.</summary>
    static void Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        // Rows go top to bottom and bytes left to right because each predictor needs neighbours
        // that are already restored. Neighbours outside the image count as 0.
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            int previous = row - (stride + 1);
            byte filter = raw[row];
            for (int x = 0; x < stride; x++)
            {
                int i = row + 1 + x;
                int left = x >= bpp ? raw[i - bpp] : 0;
                int up = y > 0 ? raw[previous + 1 + x] : 0;
                int upLeft = y > 0 && x >= bpp ? raw[previous + 1 + x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter {filter}"),
                };
                // The sum wraps modulo 256, as the filter requires: 200 + 100 is stored as 44.
                raw[i] = (byte)(raw[i] + predictor);
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to left + up - upper left. Ties prefer
    /// left, then up, and that order must match the encoder's. For 10, 20 and 12 the estimate is
    /// 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] ToRgba(byte[] raw, Header header, int stride, byte[] palette, byte[] transparency)
    {
        var rgba = new byte[checked(header.Width * header.Height * 4)];
        int depth = header.BitDepth;
        int channels = ChannelsOf(header.ColorType);
        int maxSample = (1 << depth) - 1;
        for (int y = 0; y < header.Height; y++)
        {
            // The added 1 steps over the filter byte.
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < header.Width; x++)
            {
                int o = (y * header.Width + x) * 4;
                int first = x * channels;
                switch (header.ColorType)
                {
                    case 3:
                    {
                        int index = Sample(raw, row, first, depth);
                        if (index * 3 + 2 >= palette.Length) throw new InvalidDataException($"pixel ({x}, {y}) uses a colour past the palette");
                        rgba[o] = palette[index * 3];
                        rgba[o + 1] = palette[index * 3 + 1];
                        rgba[o + 2] = palette[index * 3 + 2];
                        // The tRNS chunk may list fewer entries than the palette; the remaining
                        // colours are opaque.
                        rgba[o + 3] = index < transparency.Length ? transparency[index] : (byte)255;
                        break;
                    }
                    case 0 or 4:
                    {
                        int gray = Sample(raw, row, first, depth);
                        byte level = To8Bit(gray, depth, maxSample);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = level;
                        // Type 4 carries its own alpha sample. Type 0 can only name one
                        // transparent gray, compared at the original depth, so 16-bit grays that
                        // become equal after narrowing are still told apart.
                        rgba[o + 3] = header.ColorType == 4
                            ? To8Bit(Sample(raw, row, first + 1, depth), depth, maxSample)
                            : transparency.Length >= 2 && gray == BinaryPrimitives.ReadUInt16BigEndian(transparency) ? (byte)0 : (byte)255;
                        break;
                    }
                    default:
                    {
                        int r = Sample(raw, row, first, depth), g = Sample(raw, row, first + 1, depth), b = Sample(raw, row, first + 2, depth);
                        rgba[o] = To8Bit(r, depth, maxSample);
                        rgba[o + 1] = To8Bit(g, depth, maxSample);
                        rgba[o + 2] = To8Bit(b, depth, maxSample);
                        // Type 2 has a single transparent colour, and all three samples must match
                        // it before narrowing. Type 6 reads alpha from its fourth sample instead.
                        bool keyed = header.ColorType == 2 && transparency.Length >= 6
                            && r == BinaryPrimitives.ReadUInt16BigEndian(transparency)
                            && g == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2))
                            && b == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4));
                        rgba[o + 3] = header.ColorType == 6 ? To8Bit(Sample(raw, row, first + 3, depth), depth, maxSample) : keyed ? (byte)0 : (byte)255;
                        break;
                    }
                }
            }
        }
        return rgba;
    }

    /// <summary>The sample with index <paramref name="sample"/> in a row, at its own bit depth.</summary>
    static int Sample(byte[] raw, int row, int sample, int depth)
    {
        switch (depth)
        {
            case 8: return raw[row + sample];
            case 16: return raw[row + sample * 2] << 8 | raw[row + sample * 2 + 1];
            default:
                int bit = sample * depth;
                // The leftmost sample sits in the highest bits. At depth 2, sample 5 starts at bit
                // 10: byte 1, shift 8 - 2 - 2 = 4, then a mask of 3.
                int shift = 8 - depth - bit % 8;
                return raw[row + bit / 8] >> shift & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// Depth 16 keeps the high byte. Depths below 8 are stretched so that the largest sample
    /// becomes 255: at depth 2 the value 2 gives 510 / 3 = 170.
    /// </summary>
    static byte To8Bit(int value, int depth, int maxSample) => depth switch
    {
        8 => (byte)value,
        16 => (byte)(value >> 8),
        _ => (byte)(value * 255 / maxSample),
    };

    static string ChunkName(ReadOnlySpan<byte> typeAndData) => System.Text.Encoding.ASCII.GetString(typeAndData[..4]);

    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// Precomputes the CRC-32 remainder of each byte value, lowest bit first, so that Crc32 can
    /// take a whole byte per step.
    /// </summary>
    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // PNG's CRC starts with all bits set and is inverted at the end; without both steps the
        // stored values would not match.
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
