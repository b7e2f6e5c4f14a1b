/*
 * Checks that the eight-point strip from ParticlePass.OctagonStrip covers a particle's round dot
 * without leaving its unit square. The area is compared with the exact octagon, then points around
 * the rim are tested against the strip's triangles.
 */
using System.Numerics;
using GrowRoll.Engine.Raylib.Rendering;

namespace GrowRoll.Engine.Raylib.Tests.Rendering;

public class ParticleShapeTests
{
    [Fact]
    public void TheDotsOctagonHoldsTheWholeCircleInsideTheSquareWithFewerPixels()
    {
        Span<Vector2> strip = stackalloc Vector2[8];
        ParticlePass.OctagonStrip(strip);

        float area = 0f;
        // Each run of three neighbouring points is a triangle, six in all. Winding alternates
        // along a strip, hence the absolute value.
        for (int i = 0; i + 2 < strip.Length; i++) area += MathF.Abs(Cross(strip[i + 1] - strip[i], strip[i + 2] - strip[i])) * 0.5f;
        // The octagon around a circle of radius ½: 8 tan(π/8) / 4 of the unit square.
        Assert.Equal(2f * MathF.Tan(MathF.PI / 8f), area, 4);
        foreach (var corner in strip) Assert.True(MathF.Abs(corner.X) <= 0.5f + 1e-6f && MathF.Abs(corner.Y) <= 0.5f + 1e-6f, $"{corner} leaves the square");

        for (int k = 0; k < 64; k++)
        {
            float angle = k * MathF.PI / 32f;
            // Slightly under ½, so rounding cannot push points where circle and octagon touch
            // outside.
            var onCircle = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.4999f;
            bool covered = false;
            for (int i = 0; i + 2 < strip.Length && !covered; i++) covered = Inside(onCircle, strip[i], strip[i + 1], strip[i + 2]);
            Assert.True(covered, $"{onCircle} on the dot's rim is outside the octagon");
        }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Cross(b - a, p - a), bc = Cross(c - b, p - b), ca = Cross(a - c, p - c);
        // Accepts either winding; points on an edge count as inside.
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }
}
