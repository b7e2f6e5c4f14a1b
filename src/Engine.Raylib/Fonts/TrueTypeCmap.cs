/*
 * Turns the bytes of a font file into the sorted list of characters that FontAtlas.Rasterize hands
 * to raylib. ReadCodepoints checks the header, finds the tables through FindTable, lets
 * BestSubtable pick one character map, and collects its characters with ReadFormat12 or
 * ReadFormat4. Numbers in the file are big-endian and go through U16 and U32, which check the
 * position against the file's length first. Nothing is kept between calls, and a malformed file
 * ends in an InvalidDataException, which Rasterize rethrows with the path added.
 */
using System.Buffers.Binary;

namespace GrowRoll.Engine.Raylib.Fonts;

/// <summary>
/// Reads which characters a TrueType file maps to glyphs (its 'cmap' table, formats 4 and 12), so that a
/// font atlas holds exactly what the bundled files contain. Rejects CFF-outline files, which raylib cannot draw.
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>The code points with a glyph, ascending. Throws <see cref="InvalidDataException"/> for anything but a TrueType-outline font.</summary>
    public static int[] ReadCodepoints(ReadOnlySpan<byte> font)
    {
        // The header takes 12 bytes and the table records start right behind it, so the version
        // and the table count can be read after this check.
        if (font.Length < 12) throw new InvalidDataException("Too short for a font file.");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version == 0x4F54544F) throw new InvalidDataException("CFF outlines (OpenType 'OTTO'): only TrueType 'glyf' outlines can be drawn.");
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("Not a TrueType font file.");
        if (FindTable(font, "glyf") is null) throw new InvalidDataException("The font has no 'glyf' outlines.");
        var cmap = FindTable(font, "cmap") ?? throw new InvalidDataException("The font has no 'cmap' table.");

        // The set gives ascending order and drops a character that two segments or groups both
        // list.
        var codepoints = new SortedSet<int>();
        var best = BestSubtable(font, cmap);
        if (best.Format == 12) ReadFormat12(font, best.Offset, codepoints);
        else ReadFormat4(font, best.Offset, codepoints);
        return [.. codepoints];
    }

    static (int Offset, int Length)? FindTable(ReadOnlySpan<byte> font, string tag)
    {
        int count = U16(font, 4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (Tag(font, record) != tag) continue;
            // An offset or length above int.MaxValue turns negative in the cast and is rejected
            // below; the sum is taken as long so that it cannot wrap past the check.
            int offset = (int)U32(font, record + 8), length = (int)U32(font, record + 12);
            if (offset < 0 || length < 0 || (long)offset + length > font.Length) throw new InvalidDataException($"The '{tag}' table lies outside the file.");
            return (offset, length);
        }
        return null;
    }

    /// <summary>The Unicode subtable to read: a full-repertoire format 12 if there is one, else a BMP format 4.</summary>
    static (int Format, int Offset) BestSubtable(ReadOnlySpan<byte> font, (int Offset, int Length) cmap)
    {
        int count = U16(font, cmap.Offset + 2);
        (int Format, int Offset) best = (0, 0);
        for (int i = 0; i < count; i++)
        {
            int record = cmap.Offset + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap.Offset + (int)U32(font, record + 4);
            int format = U16(font, offset);
            // Once a format 12 is held, a later format 4 cannot replace it; between two of the
            // same format the later one wins.
            if (format == 12 || (format == 4 && best.Format != 12)) best = (format, offset);
        }
        if (best.Format == 0) throw new InvalidDataException("The font has no Unicode character map of format 4 or 12.");
        return best;
    }

    static void ReadFormat4(ReadOnlySpan<byte> font, int table, SortedSet<int> codepoints)
    {
        int segments = U16(font, table + 6) / 2;
        // Four parallel arrays of 16-bit values, one entry per segment; the extra 2 skips a
        // padding word between the end and start codes.
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            int delta = U16(font, deltas + s * 2);
            int rangeOffsetAt = rangeOffsets + s * 2, rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF only closes the segment list and is not a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The delta is added modulo 65536, so a large value acts as a negative one: 0x41 +
                // 0xFFE3 = 0x10024, masked to glyph 0x24.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own position in the table, as the format defines.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    // Glyph 0 means "missing" and must stay 0, so the delta is not applied to it.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) codepoints.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> font, int table, SortedSet<int> codepoints)
    {
        long groups = U32(font, table + 12);
        for (long g = 0; g < groups; g++)
        {
            int group = checked(table + 16 + (int)g * 12);
            long start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);
            if (end > 0x10FFFF || end < start) throw new InvalidDataException("A character group of the font is out of range.");
            // Glyphs count up along with the characters, so a group that starts at glyph 0 loses
            // just its first character.
            for (long c = start; c <= end; c++, glyph++)
                if (glyph != 0) codepoints.Add((int)c);
        }
    }

    static int U16(ReadOnlySpan<byte> font, int at) =>
        at >= 0 && at + 2 <= font.Length ? BinaryPrimitives.ReadUInt16BigEndian(font[at..]) : throw Truncated();

    static uint U32(ReadOnlySpan<byte> font, int at) =>
        at >= 0 && at + 4 <= font.Length ? BinaryPrimitives.ReadUInt32BigEndian(font[at..]) : throw Truncated();

    static string Tag(ReadOnlySpan<byte> font, int at) =>
        at >= 0 && at + 4 <= font.Length ? System.Text.Encoding.ASCII.GetString(font.Slice(at, 4)) : throw Truncated();

    static InvalidDataException Truncated() => new("The font file is cut short.");
}
