/*
 * Checks how a 9:16 column is fitted into a window and which bars are left beside it. Fit gives
 * the column from the window's size, and Bars takes that column and the window's width to give the
 * two rectangles at its sides. Fixed sizes pin the rounding, and a sweep over many sizes checks
 * the same rules in general.
 */
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.Tests.Window;

public class PortraitViewportTests
{
    /// <summary>
    /// For 1280 × 720 the column is 720·9/16 = 405 wide. The 875 left over is halved and rounded
    /// down, so x is 437.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window is exactly 9:16
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(500, 1000, 0, 0, 500, 1000)]   // narrower than 9:16: used whole
    [InlineData(1280, 720, 437, 0, 405, 720)]  // landscape: centred column with bars
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(541, 960, 0, 0, 540, 960)]     // one pixel too wide: the bar goes to one side
    public void WiderWindowsGetACentredNineBySixteenColumn(int width, int height, int x, int y, int w, int h)
    {
        Assert.Equal(new PixelRect(x, y, w, h), PortraitViewport.Fit(width, height));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void MinimisedWindowHasAnEmptyViewport(int width, int height)
    {
        Assert.True(PortraitViewport.Fit(width, height).IsEmpty);
    }

    [Theory]
    [InlineData(1280, 720, 437, 438)]
    [InlineData(541, 960, 0, 1)]
    [InlineData(540, 960, 0, 0)]
    [InlineData(500, 1000, 0, 0)]
    public void TheBarsFillTheWindowBesideTheColumn(int width, int height, int leftWidth, int rightWidth)
    {
        var viewport = PortraitViewport.Fit(width, height);

        var (left, right) = PortraitViewport.Bars(width, viewport);

        Assert.Equal(new PixelRect(0, 0, leftWidth, height), left);
        Assert.Equal(new PixelRect(viewport.X + viewport.Width, 0, rightWidth, height), right);
        // Together they must cover the width exactly: 437 + 405 + 438 = 1280.
        Assert.Equal(width, left.Width + viewport.Width + right.Width);
    }

    [Fact]
    public void AMinimisedWindowHasNoBars() => Assert.Equal(default, PortraitViewport.Bars(540, PortraitViewport.Fit(540, 0)));

    [Fact]
    public void ViewportStaysInsideTheWindowWithEvenBarsForManySizes()
    {
        for (int width = 64; width <= 4096; width += 37)
            for (int height = 64; height <= 4096; height += 41)
            {
                var vp = PortraitViewport.Fit(width, height);
                Assert.True(vp.X >= 0 && vp.Y == 0 && vp.X + vp.Width <= width && vp.Height == height);
                int leftBar = vp.X, rightBar = width - vp.X - vp.Width;
                // An odd pixel left over goes to the right bar, so that one may be wider by 1 but
                // never narrower.
                Assert.InRange(rightBar - leftBar, 0, 1);
                // Checked only with a left bar, since a narrow window is used whole and is not
                // 9:16. Rounding to whole pixels may move the width by up to half a pixel.
                if (leftBar > 0) Assert.InRange(vp.Width - height * 9.0 / 16.0, -0.5, 0.5);
            }
    }
}
