using GrowRoll.Engine.Raylib.Graphics;

namespace GrowRoll.Engine.Raylib.Tests.Graphics;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(96, 96, 7)]  // 96, 48, 24, 12, 6, 3, 1
    [InlineData(256, 16, 9)]
    public void LevelsHalveDownToOneTexel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
    }

    [Fact]
    public void TransparentTexelsDoNotDarkenTheColourOfTheirNeighbours()
    {
        // One opaque orange texel beside three transparent black ones, as at the edge of a picture.
        byte[] source = [255, 128, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var below = new byte[4];
        MipChain.Downsample(source, 2, 2, below);

        Assert.Equal([255, 128, 0, 64], below);
    }

    [Fact]
    public void OddSizesRoundDownAndKeepTheirLastRowAndColumn()
    {
        // 3 × 1: the second texel of the smaller level would fall outside; the first averages texels 0 and 1.
        byte[] source = [100, 100, 100, 255, 200, 200, 200, 255, 50, 50, 50, 255];
        var below = new byte[4];
        MipChain.Downsample(source, 3, 1, below);

        Assert.Equal([150, 150, 150, 255], below);
    }

    [Fact]
    public void FullyTransparentBlocksAverageTheirColoursPlainly()
    {
        byte[] source = [40, 80, 120, 0, 40, 80, 120, 0, 40, 80, 120, 0, 40, 80, 120, 0];
        var below = new byte[4];
        MipChain.Downsample(source, 2, 2, below);

        Assert.Equal([40, 80, 120, 0], below);
    }
}
