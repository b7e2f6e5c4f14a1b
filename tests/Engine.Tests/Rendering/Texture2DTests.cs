/*
 * Checks how Texture2D orders its pixels and when edits become visible to the renderer.
 * Coordinates start at the lower left, so data supplied top row first has its rows flipped on the
 * way in. Edits change the pixels at once, but only Apply raises Version.
 */
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class Texture2DTests
{
    // A 2 × 2 picture stored top row first: red, green over blue, white.
    static readonly byte[] TopDown = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];

    [Fact]
    public void PixelZeroIsTheLowerLeftCornerOfATopDownPicture()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixelData(TopDown, topRowFirst: true);

        // Blue is the third stored pixel, the start of the bottom row, so it lands at (0, 0) and
        // red moves up to (0, 1).
        Assert.Equal(Color.Blue, texture.GetPixel(0, 0));
        Assert.Equal(Color.Red, texture.GetPixel(0, 1));
    }

    [Fact]
    public void ABlockIsReadRowByRowFromTheBottomUp()
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixelData(TopDown, topRowFirst: true);
        var block = new Color[4];

        texture.GetPixels(0, 0, 2, 2, block);

        Assert.Equal([Color.Blue, Color.FromBytes(255, 255, 255, 128), Color.Red, Color.Green], block);
    }

    [Fact]
    public void WritesNeedApplyToReachTheRenderer()
    {
        var texture = new Texture2D(4, 4);
        int version = texture.Version;
        texture.SetPixel(3, 3, Color.Green);
        Assert.Equal(version, texture.Version);

        texture.Apply();

        Assert.True(texture.Version > version);
        Assert.Equal(Color.Green, texture.GetPixel(3, 3));
        // Valid columns in a texture 4 wide are 0 to 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
    }
}
