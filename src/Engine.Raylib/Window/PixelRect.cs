namespace GrowRoll.Engine.Raylib.Window;

/// <summary>A rectangle in window pixels, origin at the window's top-left corner, y down (raylib's convention).</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>True when the rectangle covers no pixel.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
