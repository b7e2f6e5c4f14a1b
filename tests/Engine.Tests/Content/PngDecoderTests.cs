/*
 * Checks that PngDecoder turns several PNG layouts into plain RGBA bytes and rejects damaged or
 * foreign data. The images are embedded as base64 text; Load converts the text and hands it to
 * Decode, which keeps the pixels together with the size the decoder reports. Expected pixels come
 * from formulas or short tables in the tests, so an image and its test have to change together.
 */
using GrowRoll.Engine.Content;

namespace GrowRoll.Engine.Tests.Content;

public sealed class PngDecoderTests
{
    // Written by an independent encoder: every filter type, palette with transparency, 16-bit and 1-bit grey.
    const string Rgba4x5AllFilters = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAFCAYAAABirU3bAAAASklEQVR4nGNgYGD4r8HA8DqAgeF6BQPDYUZ2I5AA7xsYZgIKMLAb8QKxFBCrMzDzpTA0SEhKfZOQVARi9W8sYBUMQBUMQBUM6gwACcgPsUqfubEAAAAASUVORK5CYII=";
    const string Palette4Bit5x2 = "iVBORw0KGgoAAAANSUhEUgAAAAUAAAACBAMAAABiRAtuAAAACVBMVEX/AAAA/wAAAP8tSs2KAAAAAnRSTlMAgJsrThgAAAAQSURBVHicY2SU/8Ak+FAAAAeOAha6JxJxAAAAAElFTkSuQmCC";
    const string Gray16Bit3x1 = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAABEAAAAABuG5crAAAAAnRSTlOAAE0QVXMAAAAPSURBVHicY2BgaGD4/x8ABQQCf+OAS+AAAAAASUVORK5CYII=";
    const string Gray1Bit9x1 = "iVBORw0KGgoAAAANSUhEUgAAAAkAAAABAQAAAAAkubnQAAAAC0lEQVR4nGPY1AAAAecBM64f4xoAAAAASUVORK5CYII=";

    sealed record Picture(int Width, int Height, byte[] Rgba)
    {
        public byte[] GetPixels() => Rgba;
    }

    static Picture Load(string base64) => Decode(Convert.FromBase64String(base64));

    static Picture Decode(byte[] png)
    {
        var rgba = PngDecoder.DecodeRgba(png, out int width, out int height);
        return new Picture(width, height, rgba);
    }

    [Fact]
    public void EveryRowFilterDecodesToThePixelsThatWereWritten()
    {
        var texture = Load(Rgba4x5AllFilters);
        var pixels = texture.GetPixels();

        Assert.Equal((4, 5), (texture.Width, texture.Height));
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 4; x++)
            {
                // Pixels lie row after row, four bytes each, so (x, y) starts at (y * width + x) *
                // 4.
                int o = (y * 4 + x) * 4;
                // The largest values, at x = 3, y = 4, are red 148, green 200 and blue 156, so no
                // cast wraps around.
                Assert.Equal(new byte[] { (byte)(x * 40 + y * 7), (byte)(y * 50), (byte)(x * y * 13), (byte)(255 - x * 20) }, pixels[o..(o + 4)]);
            }
    }

    [Fact]
    public void PaletteEntriesCarryTheirTransparency()
    {
        var pixels = Load(Palette4Bit5x2).GetPixels();
        byte[][] colours = [[255, 0, 0, 0], [0, 255, 0, 128], [0, 0, 255, 255]];

        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 5; x++)
            {
                int o = (y * 5 + x) * 4;
                // Colours run diagonally: (4, 1) gives 5 % 3 = 2, the opaque blue. A row that
                // starts out of step shows up as shifted colours.
                Assert.Equal(colours[(x + y) % 3], pixels[o..(o + 4)]);
            }
    }

    [Fact]
    public void SixteenBitGreyKeepsItsHighByteAndItsTransparentKey()
    {
        var pixels = Load(Gray16Bit3x1).GetPixels();

        // The middle pixel matches the transparent key: its alpha is 0 while its grey stays 128.
        Assert.Equal(new byte[] { 0, 0, 0, 255, 128, 128, 128, 0, 255, 255, 255, 255 }, pixels);
    }

    [Fact]
    public void OneBitGreyUnpacksAcrossByteBoundaries()
    {
        var pixels = Load(Gray1Bit9x1).GetPixels();
        // Eight pixels fill the first byte and the ninth starts a second one. Only the red byte of
        // each pixel is compared, with 1 expected as 255.
        int[] bits = [1, 0, 1, 1, 0, 0, 1, 0, 1];

        Assert.Equal(bits.Select(b => (byte)(b * 255)), Enumerable.Range(0, 9).Select(i => pixels[i * 4]));
    }

    [Fact]
    public void ADamagedChunkFailsItsCrcCheck()
    {
        var bytes = Convert.FromBase64String(Rgba4x5AllFilters);
        // The closing IEND chunk takes the last 12 bytes and the CRC before it 4 more, so this
        // flips a byte of the preceding chunk's data and leaves the stored CRC intact.
        bytes[^20] ^= 0xFF;
        Assert.Contains("CRC", Assert.Throws<InvalidDataException>(() => Decode(bytes)).Message);
    }

    /// <summary>
    /// The text is longer than the eight-byte PNG signature, so there is a full signature to
    /// compare.
    /// </summary>
    [Fact]
    public void AFileThatIsNotPngIsRejected() =>
        Assert.Throws<InvalidDataException>(() => Decode("GIF89a, not a PNG at all, long enough"u8.ToArray()));
}
