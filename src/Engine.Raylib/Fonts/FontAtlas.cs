using GrowRoll.Engine.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace GrowRoll.Engine.Raylib.Fonts;

/// <summary>
/// Packs several TrueType files into one raylib <see cref="Font"/>: every character that a file maps is
/// rasterised at <c>pixelSize</c>, and a character present in several files comes from the first. The atlas
/// carries mipmaps, so text drawn well below the atlas size stays smooth. <see cref="Rasterize"/> does the CPU
/// work and may run on any thread (for instance while the window opens); <see cref="PreparedFont.Upload"/> needs
/// the window's GL context. Release the font with <see cref="UnloadFont"/>.
/// </summary>
public static class FontAtlas
{
    /// <summary>Pixels kept free around each glyph in the atlas, so that filtering does not bleed between glyphs.</summary>
    public const int GlyphPadding = 4;

    /// <summary>Rasterises and uploads in one go; needs an open window.</summary>
    public static Font Load(IReadOnlyList<string> paths, int pixelSize) => Rasterize(paths, pixelSize).Upload();

    /// <summary>Reads the files, rasterises their glyphs and packs them into an atlas image with mipmaps. Any thread.</summary>
    public static unsafe PreparedFont Rasterize(IReadOnlyList<string> paths, int pixelSize)
    {
        if (paths.Count == 0) throw new ArgumentException("At least one font file is needed.", nameof(paths));
        if (pixelSize < 4) throw new ArgumentOutOfRangeException(nameof(pixelSize), "Glyphs need at least 4 pixels.");

        var parts = new List<(nint Glyphs, int Count)>(paths.Count);
        try
        {
            var taken = new HashSet<int>();
            foreach (var path in paths)
            {
                byte[] data = SafeFile.ReadAllBytes(path, SafeFile.MediaLimit) ?? throw new FileNotFoundException($"Font '{path}' is missing.", path);
                int[] codepoints;
                try { codepoints = Array.FindAll(TrueTypeCmap.ReadCodepoints(data), taken.Add); }
                catch (InvalidDataException e) { throw new InvalidDataException($"Font '{path}': {e.Message}", e); }
                if (codepoints.Length == 0) continue;
                GlyphInfo* glyphs;
                fixed (byte* bytes = data)
                fixed (int* points = codepoints)
                    glyphs = LoadFontData(bytes, data.Length, pixelSize, points, codepoints.Length, FontType.Default);
                if (glyphs == null) throw new InvalidDataException($"Font '{path}' could not be rasterised.");
                parts.Add(((nint)glyphs, codepoints.Length));
            }
            return Pack(parts, pixelSize);
        }
        catch
        {
            foreach (var (glyphs, count) in parts) UnloadFontData((GlyphInfo*)glyphs, count);
            throw;
        }
    }

    /// <summary>Moves the glyphs of all parts into one raylib-owned array and builds the atlas image from it.</summary>
    static unsafe PreparedFont Pack(List<(nint Glyphs, int Count)> parts, int pixelSize)
    {
        int total = 0;
        foreach (var part in parts) total += part.Count;
        if (total == 0) throw new InvalidDataException("The font files map no characters.");

        // raylib frees the glyph array and each glyph image in UnloadFont, so both come from its allocator.
        var all = (GlyphInfo*)MemAlloc((uint)(total * sizeof(GlyphInfo)));
        int next = 0;
        foreach (var (glyphs, count) in parts)
        {
            Buffer.MemoryCopy((void*)glyphs, all + next, (long)(total - next) * sizeof(GlyphInfo), (long)count * sizeof(GlyphInfo));
            next += count;
            MemFree((void*)glyphs);
        }
        parts.Clear();

        Rectangle* recs = null;
        Image atlas = GenImageFontAtlas(all, &recs, total, pixelSize, GlyphPadding, 0);
        ImageMipmaps(&atlas);
        return new PreparedFont(new Font
        {
            BaseSize = pixelSize,
            GlyphCount = total,
            GlyphPadding = GlyphPadding,
            Glyphs = all,
            Recs = recs,
        }, atlas);
    }
}

/// <summary>A rasterised font whose atlas is still an image in memory; <see cref="Upload"/> it once, on the GL thread.</summary>
public sealed class PreparedFont
{
    readonly Font _font;
    Image _atlas;

    internal PreparedFont(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>Makes the atlas texture and returns the font; the image is freed. Needs an open window.</summary>
    public Font Upload()
    {
        if (_atlas.Width == 0) throw new InvalidOperationException("The font was uploaded already.");
        var font = _font;
        font.Texture = LoadTextureFromImage(_atlas);
        UnloadImage(_atlas);
        _atlas = default;
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
