/*
 * Checks the change between game screen pixels, which count up from the viewport's bottom-left,
 * and window pixels, which count down from the top, and then the quads built from rectangle
 * corners. The point conversions take the viewport from PortraitViewport.Fit, so they include the
 * bar beside the column.
 */
using System.Numerics;
using GrowRoll.Engine.Raylib.UI;
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.Tests.UI;

public class UiCoordinatesTests
{
    // A 1280 × 1024 window shows the 9:16 game as a centred 576 × 1024 column.
    static readonly PixelRect Column = PortraitViewport.Fit(1280, 1024);

    [Theory]
    [InlineData(0f, 0f, 352f, 1024f)]     // the screen's bottom-left corner is the column's bottom-left in the window
    [InlineData(0f, 1024f, 352f, 0f)]     // its top-left is at the window's top
    [InlineData(576f, 0f, 928f, 1024f)]
    [InlineData(100f, 300f, 452f, 724f)]
    public void ScreenPixelsGoUpFromTheBottomOfTheViewportWindowPixelsDownFromTheTop(float sx, float sy, float wx, float wy)
    {
        // X gains the bar's 352 and y is taken from 1024: (100, 300) becomes (452, 724). The next
        // check goes back, so the two conversions must undo each other.
        Assert.Equal(new Vector2(wx, wy), UiCoordinates.ScreenToWindow(new Vector2(sx, sy), Column));
        Assert.Equal(new Vector2(sx, sy), UiCoordinates.WindowToScreen(new Vector2(wx, wy), Column));
    }

    [Fact]
    public void APointerOverTheBarsLiesOutsideTheScreen()
    {
        var inBar = UiCoordinates.WindowToScreen(new Vector2(10f, 500f), Column);
        Assert.True(inBar.X < 0f);
    }

    [Fact]
    public void DirectionsFlipOnlyVertically()
    {
        // A direction has no place, so the column's offset plays no part and no viewport is
        // passed.
        Assert.Equal(new Vector2(3f, -4f), UiCoordinates.DirectionToWindow(new Vector2(3f, 4f)));
    }

    [Fact]
    public void AQuadFromRectCornersSpansTheRectangle()
    {
        // Corners in the rect transform's order: bottom-left, top-left, top-right, bottom-right.
        Span<Vector3> corners = [new(10, 20, 0), new(10, 70, 0), new(110, 70, 0), new(110, 20, 0)];
        var quad = ScreenQuad.FromCorners(corners);

        Assert.Equal(new Vector2(10f, 20f), quad.Point(0f, 0f));
        Assert.Equal(new Vector2(110f, 70f), quad.Point(1f, 1f));
        Assert.Equal(100f, quad.Width);
        Assert.Equal(50f, quad.Height);
    }

    [Fact]
    public void ARotatedQuadKeepsItsSize()
    {
        // Turned a quarter: width is the edge from the first corner to the last, 100 up the
        // screen, and height the edge to the second, 50. An upright bounding box would give them
        // swapped.
        Span<Vector3> corners = [new(0, 0, 0), new(-50, 0, 0), new(-50, 100, 0), new(0, 100, 0)];
        var quad = ScreenQuad.FromCorners(corners);

        Assert.Equal(100f, quad.Width, 4);
        Assert.Equal(50f, quad.Height, 4);
    }
}
