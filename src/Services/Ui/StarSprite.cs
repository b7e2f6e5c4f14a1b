/*
 * Draws a star in software into a 128 × 128 texture on the first read of Texture and keeps it in a
 * static field for later reads. Make lays out ten corners, then tests 16 points per pixel with
 * Inside and DistanceToEdge. The share of points inside becomes the alpha, and the share of those
 * beyond the rim blends the colour from ink to white.
 */
using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Services.Ui;

/// <summary>A white five-pointed star with a dark rim on a clear picture, tinted by the image that shows it; made once.</summary>
public static class StarSprite
{
    const int Size = 128, Samples = 4;
    const float Outer = 0.48f, Inner = 0.2f, Rim = 0.035f;

    static Texture2D? _texture;

    public static Texture2D Texture => _texture ??= Make();

    static Texture2D Make()
    {
        var corners = new Vector2[10];
        for (int i = 0; i < corners.Length; i++)
        {
            // Starts straight up and steps by 36°, so even corners are tips and odd ones notches;
            // corner 0 lands at (0.5, 0.52 + 0.48 = 1).
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? Outer : Inner;
            corners[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.52f + radius * MathF.Sin(angle));
        }
        var texture = new Texture2D(Size, Size, "Star");
        var rim = OverlayPalette.Ink;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int inside = 0, face = 0;
                for (int s = 0; s < Samples * Samples; s++)
                {
                    // Sample centres form a 4 × 4 grid: s = 5 gives column 1, row 1, which is
                    // 0.375 of a pixel in on both axes.
                    var p = new Vector2((x + (s % Samples + 0.5f) / Samples) / Size, (y + (s / Samples + 0.5f) / Samples) / Size);
                    if (!Inside(corners, p)) continue;
                    inside++;
                    if (DistanceToEdge(corners, p) > Rim) face++;
                }
                float coverage = inside / (float)(Samples * Samples);
                // Avoids 0 / 0 outside the star, where the pixel becomes ink with zero alpha.
                float t = inside == 0 ? 0f : face / (float)inside;
                texture.SetPixel(x, y, new Color(rim.R + (1f - rim.R) * t, rim.G + (1f - rim.G) * t, rim.B + (1f - rim.B) * t, coverage));
            }
        }
        texture.Apply();
        return texture;
    }

    static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // An edge counts only when its ends lie on different sides of p's height, so the
            // divisor is never zero and a corner shared by two edges is not counted twice.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    static float DistanceToEdge(Vector2[] polygon, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var ab = polygon[i] - a;
            // Clamping keeps the nearest point on the segment instead of on its endless line.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
