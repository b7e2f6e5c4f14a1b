using System.Numerics;
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.UI;

/// <summary>
/// Between the engine's screen pixels (origin at the bottom-left of the portrait viewport, y up) and
/// raylib's window pixels (origin at the window's top-left corner, y down).
/// </summary>
internal static class UiCoordinates
{
    public static Vector2 ScreenToWindow(Vector2 screen, PixelRect viewport) =>
        new(viewport.X + screen.X, viewport.Y + viewport.Height - screen.Y);

    public static Vector2 WindowToScreen(Vector2 window, PixelRect viewport) =>
        new(window.X - viewport.X, viewport.Y + viewport.Height - window.Y);

    /// <summary>A screen-space direction (y up) as a window direction (y down).</summary>
    public static Vector2 DirectionToWindow(Vector2 screen) => new(screen.X, -screen.Y);
}

/// <summary>
/// A UI element's rectangle on screen as a corner and two edge vectors (screen pixels, y up), so rotated
/// and scaled elements draw like upright ones: the point (u, v) of the unit square lies at
/// <c>Origin + u · AxisX + v · AxisY</c>.
/// </summary>
internal readonly record struct ScreenQuad(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public float Width => AxisX.Length();
    public float Height => AxisY.Length();

    public Vector2 Point(float u, float v) => Origin + AxisX * u + AxisY * v;

    /// <summary>From corners in the order of <see cref="Engine.UI.RectTransform.GetWorldCorners"/>: bottom-left, top-left, top-right, bottom-right.</summary>
    public static ScreenQuad FromCorners(ReadOnlySpan<Vector3> corners)
    {
        var bottomLeft = new Vector2(corners[0].X, corners[0].Y);
        return new ScreenQuad(bottomLeft, new Vector2(corners[3].X, corners[3].Y) - bottomLeft, new Vector2(corners[1].X, corners[1].Y) - bottomLeft);
    }
}
