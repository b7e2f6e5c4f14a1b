/*
 * Holds a rectangle as corner plus size and derives its other points on demand, for layout, hit
 * tests and pixel-to-canvas conversion.
 */
using System.Numerics;

namespace GrowRoll.Engine.UI;

/// <summary>An axis-aligned rectangle from its lower-left corner (<see cref="X"/>, <see cref="Y"/>), y up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Corners (10, 20) and (40, 60) give size 30 × 40; swapped corners give a negative size, which
    /// contains no point.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Edges included.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    /// <summary>
    /// Scales about the origin, so the corner moves too.
    /// </summary>
    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
