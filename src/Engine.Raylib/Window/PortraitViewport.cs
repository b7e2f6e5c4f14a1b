namespace GrowRoll.Engine.Raylib.Window;

/// <summary>
/// Where the portrait game is drawn in a window. The game is laid out for 9:16; a wider window gets a
/// centred 9:16 column with bars left and right, a window as narrow as 9:16 or narrower is used whole
/// (the UI anchors absorb the extra height, as on a tall phone).
/// </summary>
public static class PortraitViewport
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>The drawing area for a window of the given size in pixels; empty for an empty (minimised) window.</summary>
    public static PixelRect Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        // Compare in integers so that an exact 9:16 window never gets a one-pixel bar from rounding.
        if ((long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth)
            return new PixelRect(0, 0, windowWidth, windowHeight);
        int width = (int)(((long)windowHeight * AspectWidth * 2 + AspectHeight) / (2 * AspectHeight));
        return new PixelRect((windowWidth - width) / 2, 0, width, windowHeight);
    }

    /// <summary>The bars left and right of <paramref name="viewport"/> in a window <paramref name="windowWidth"/> wide; empty where there is none.</summary>
    public static (PixelRect Left, PixelRect Right) Bars(int windowWidth, PixelRect viewport)
    {
        if (viewport.IsEmpty) return default;
        int right = viewport.X + viewport.Width;
        return (new PixelRect(0, viewport.Y, viewport.X, viewport.Height), new PixelRect(right, viewport.Y, windowWidth - right, viewport.Height));
    }
}
