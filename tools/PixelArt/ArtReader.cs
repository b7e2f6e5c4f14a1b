/*
 * Turns the lines of a text picture into a block of RGBA bytes. Read first collects the palette,
 * with TryColour parsing each colour into one 32-bit value, then gathers the rows and looks up
 * every character. Bad input ends in a FormatException whose message names the line or row where
 * there is one to name.
 */
using System.Globalization;

namespace GrowRoll.PixelArt;

/// <summary>A picture: RGBA bytes, top row first.</summary>
public sealed record Art(int Width, int Height, byte[] Rgba)
{
    public int OpaquePixels
    {
        get
        {
            // Starts at 3 because alpha is the fourth byte of each pixel; partly transparent
            // pixels count too.
            int count = 0;
            for (int i = 3; i < Rgba.Length; i += 4)
                if (Rgba[i] > 0) count++;
            return count;
        }
    }
}

/// <summary>
/// Reads pixel art written as text: first a palette, one "c #RRGGBB" or "c #RRGGBBAA" line per character, then a
/// blank line, then the rows from the top, one character per pixel. '.' is always transparent. Lines starting
/// with "//" are remarks.
/// </summary>
public static class ArtReader
{
    public static Art Read(IReadOnlyList<string> lines)
    {
        var palette = new Dictionary<char, uint> { ['.'] = 0 };
        int i = 0;
        for (; i < lines.Count && lines[i].Trim().Length != 0; i++)
        {
            var line = lines[i].Trim();
            if (line.StartsWith("//", StringComparison.Ordinal)) continue;
            // The length test comes first, so the indexing after it stays in range. Trimming means
            // a space cannot be a palette character.
            if (line.Length < 4 || line[1] != ' ' || line[2] != '#' || !TryColour(line[3..], out uint rgba))
                throw new FormatException($"line {i + 1}: a palette line is a character, a space and #RRGGBB or #RRGGBBAA, not '{line}'");
            palette[line[0]] = rgba;
        }

        var rows = new List<string>();
        // The first i++ steps over the blank line. Without a blank line i is already at the end,
        // so no rows are found and the check below throws.
        for (i++; i < lines.Count; i++)
        {
            // Only the end is trimmed, since a leading space would shift the pixels. Skipped lines
            // are not counted, so row numbers in later messages count picture rows, not file
            // lines.
            var row = lines[i].TrimEnd();
            if (row.StartsWith("//", StringComparison.Ordinal) || row.Length == 0) continue;
            rows.Add(row);
        }
        if (rows.Count == 0) throw new FormatException("the picture has no rows");
        int width = rows[0].Length;
        var rgbaBytes = new byte[width * rows.Count * 4];
        for (int y = 0; y < rows.Count; y++)
        {
            if (rows[y].Length != width) throw new FormatException($"row {y + 1} is {rows[y].Length} pixels wide, the first is {width}");
            for (int x = 0; x < width; x++)
            {
                if (!palette.TryGetValue(rows[y][x], out uint colour)) throw new FormatException($"row {y + 1}: '{rows[y][x]}' is not in the palette");
                // Four bytes per pixel, row by row: at width 16, x = 3 and y = 2 give (32 + 3) × 4
                // = 140.
                int o = (y * width + x) * 4;
                rgbaBytes[o] = (byte)(colour >> 24);
                rgbaBytes[o + 1] = (byte)(colour >> 16);
                rgbaBytes[o + 2] = (byte)(colour >> 8);
                rgbaBytes[o + 3] = (byte)colour;
            }
        }
        return new Art(width, rows.Count, rgbaBytes);
    }

    static bool TryColour(string hex, out uint rgba)
    {
        rgba = 0;
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value)) return false;
        // Six digits get full alpha in the low byte: FF8040 becomes FF8040FF. Eight digits already
        // end in alpha.
        rgba = hex.Length == 6 ? value << 8 | 0xFF : value;
        return true;
    }
}
