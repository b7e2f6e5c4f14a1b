/*
 * Checks colour parsing, HSV conversion and arithmetic against known channel values, mostly to
 * four decimals because the channels are floats.
 */
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class ColorTests
{
    /// <summary>
    /// Covers eight, six and three digits, with or without '#', in either case. Without alpha
    /// digits the colour is opaque, and 80 hex is 128 / 255 ≈ 0.50196.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("ff800080", 1f, 0.50196f, 0f, 0.50196f)]
    [InlineData("#0F0", 0f, 1f, 0f, 1f)]
    public void HexTextParsesToChannels(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    /// <summary>
    /// Refuses empty text, a length of five digits, and letters beyond F.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    public void MalformedHexIsRefused(string hex) => Assert.False(Color.TryParseHex(hex, out _));

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(1.5f, 0f, 1f, 1f)]
    public void HueWalksRoundTheColourWheel(float hue, float r, float g, float b)
    {
        var c = Color.FromHsv(hue, 1f, 1f);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
    }

    [Fact]
    public void HsvRoundTrips()
    {
        // Saturation and value are above zero, since a grey or black colour would have no hue to
        // get back.
        var c = Color.FromHsv(0.6f, 0.7f, 0.9f);
        var (h, s, v) = c.ToHsv();
        Assert.Equal(0.6f, h, 4);
        Assert.Equal(0.7f, s, 4);
        Assert.Equal(0.9f, v, 4);
    }

    [Fact]
    public void LerpIsClampedAndScalingTouchesAllFourChannels()
    {
        // A factor of 2 is cut to 1, while scaling is not clamped and doubles alpha too.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.5f, 1f, 1.5f, 2f), new Color(0.25f, 0.5f, 0.75f, 1f) * 2f);
    }
}
