/*
 * Tests the path from text art to a texture in the game: ArtReader parses palette and rows into
 * RGBA bytes, PngWriter encodes them, and the platform's Resources loads the PNG. Broken input
 * must end in a FormatException that names the reason.
 */
using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;
using GrowRoll.PixelArt;

namespace GrowRoll.Tools.Tests.PixelArt;

/// <summary>Pixel art written as text becomes PNG files the game reads back pixel for pixel.</summary>
public class PixelArtTests
{
    /// <summary>
    /// The palette comes first, a blank line ends it, and the rows follow. '.' needs no palette
    /// entry and gives a transparent pixel.
    /// </summary>
    static readonly string[] Heart =
    [
        "// two colours and a see-through corner",
        "R #FF0000",
        "G #00FF0080",
        "",
        "R.",
        "GR",
    ];

    [Fact]
    public void TextArtIsReadRowsFromTheTopWithItsPalette()
    {
        var art = ArtReader.Read(Heart);

        Assert.Equal((2, 2), (art.Width, art.Height));
        // The half-transparent G counts too: R, G and R make 3, and only '.' is left out.
        Assert.Equal(3, art.OpaquePixels);
        // Four bytes per pixel, top row first: R, '.', then G with alpha 0x80, then R.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 0, 255, 0, 0x80, 255, 0, 0, 255 }, art.Rgba);
    }

    /// <summary>
    /// Each case breaks one rule: rows of equal width, known letters, a well-formed palette line,
    /// at least one row.
    /// </summary>
    [Theory]
    [InlineData(new[] { "R #FF0000", "", "RR", "R" }, "row 2 is 1 pixels wide")]
    [InlineData(new[] { "R #FF0000", "", "RX" }, "'X' is not in the palette")]
    [InlineData(new[] { "R red", "", "R" }, "a palette line is")]
    [InlineData(new[] { "R #FF0000", "" }, "no rows")]
    public void BrokenArtIsRefusedWithTheReason(string[] lines, string reason)
    {
        var e = Assert.Throws<FormatException>(() => ArtReader.Read(lines));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void TheWrittenPngLoadsBackThroughTheGamesResources()
    {
        var art = ArtReader.Read(Heart);
        var root = Directory.CreateTempSubdirectory("GrowRoll-PixelArt-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Pictures"));
            File.WriteAllBytes(Path.Combine(root, "Pictures", "heart.png"), PngWriter.Encode(art.Width, art.Height, art.Rgba));
            // Declared inside the try, so the platform is disposed before the finally block
            // deletes its content root.
            using var platform = new Platform(new PlatformOptions { ContentRoot = root });

            var picture = platform.Resources.Load<Texture2D>("Pictures/heart")!;

            // The file's top row is the texture's upper row: (0, 1) is the top-left pixel.
            Assert.Equal(Color.FromBytes(255, 0, 0), picture.GetPixel(0, 1));
            Assert.Equal(0f, picture.GetPixel(1, 1).A);
            // (0, 0) is the bottom-left pixel, the G of the second text row, and its alpha must
            // survive the PNG.
            Assert.Equal(Color.FromBytes(0, 255, 0, 0x80), picture.GetPixel(0, 0));
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
