/*
 * Checks TrueTypeCmap.ReadCodepoints in two ways. Run on the bundled Latin and CJK fonts, it shows
 * that they cover the game's characters without overlap; run on cut or foreign bytes, it must
 * throw InvalidDataException and no other exception.
 */
using System.Text;
using GrowRoll.Engine.Raylib.Fonts;

namespace GrowRoll.Engine.Raylib.Tests.Fonts;

public class TrueTypeCmapTests
{
    static int[] Read(string path) => TrueTypeCmap.ReadCodepoints(File.ReadAllBytes(path));

    [Fact]
    public void BundledFontsCoverEveryCharacterOfTheGamesTexts()
    {
        var covered = new HashSet<int>(Read(BundledFonts.Latin));
        covered.UnionWith(Read(BundledFonts.Cjk));
        // Lines that start with # are notes in the character list, not characters to cover.
        var texts = File.ReadAllLines(BundledFonts.Charset).Where(line => !line.StartsWith('#'));

        var missing = new List<string>();
        // Runes keep a surrogate pair together as one code point, which is what the font's table
        // is compared by.
        foreach (var line in texts)
            foreach (var rune in line.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune) && !covered.Contains(rune.Value)) missing.Add($"{rune} U+{rune.Value:X4}");
        Assert.Empty(missing);
    }

    [Fact]
    public void LatinFontCoversPrintableAsciiAndLatin1()
    {
        var latin = new HashSet<int>(Read(BundledFonts.Latin));
        // Covers 0x20 to 0x7E and 0xA0 to 0xFF, leaving out the control codes between them.
        var wanted = Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x60));
        Assert.Empty(wanted.Where(c => !latin.Contains(c)).Select(c => $"U+{c:X4}"));
    }

    [Fact]
    public void BundledFontsShareNoCharacter()
    {
        Assert.Empty(Read(BundledFonts.Latin).Intersect(Read(BundledFonts.Cjk)));
    }

    [Fact]
    public void CodepointsComeBackAscendingWithoutTheNotdefSentinel()
    {
        int[] codepoints = Read(BundledFonts.Cjk);
        Assert.Equal(codepoints.Order(), codepoints);
        // A format 4 cmap closes its segment list with 0xFFFF, which is no real character.
        Assert.DoesNotContain(0xFFFF, codepoints);
        Assert.Contains('关', codepoints);
        Assert.Contains('ア', codepoints);
    }

    [Fact]
    public void CffOutlinesAreRejectedBecauseRaylibCannotDrawThem()
    {
        // OTTO is the signature of OpenType fonts with CFF outlines; the other 60 bytes stay zero,
        // so the rejection has to come from the signature.
        byte[] otf = new byte[64];
        "OTTO"u8.CopyTo(otf);
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeCmap.ReadCodepoints(otf));
        Assert.Contains("CFF", e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(5000)]
    public void CutShortFontIsAnErrorNotACrash(int length)
    {
        // Length 11 is one byte short of the 12-byte font header, while 200 and 5000 cut the file
        // further on. The font must be at least 5000 bytes long, or the slice itself throws.
        byte[] font = File.ReadAllBytes(BundledFonts.Latin)[..length];
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.ReadCodepoints(font));
    }

    [Fact]
    public void FileThatIsNoFontIsRejected()
    {
        // Despite the variable's name, these bytes are the plain text of the character list.
        byte[] png = File.ReadAllBytes(BundledFonts.Charset);
        Assert.Throws<InvalidDataException>(() => TrueTypeCmap.ReadCodepoints(png));
    }
}
