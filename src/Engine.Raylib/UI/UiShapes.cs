using System.Numerics;

namespace GrowRoll.Engine.Raylib.UI;

/// <summary>
/// Builds the triangles of UI images in screen pixels: plain rectangles, rounded rectangles with a
/// one-pixel soft edge (so corners look smooth without multisampling) and clockwise radial fills.
/// Texture coordinates follow the whole element, so a partly filled image shows its picture unstretched.
/// </summary>
internal static class UiShapes
{
    /// <summary>The rectangle <paramref name="region"/> of the element with hard edges.</summary>
    public static void Rectangle(UiMesh mesh, in ScreenQuad quad, UnitRegion region, Vector2 uvMin, Vector2 uvSize)
    {
        if (region.IsEmpty) return;
        var a = Vertex(quad, region.U0, region.V0, uvMin, uvSize);
        var b = Vertex(quad, region.U1, region.V0, uvMin, uvSize);
        var c = Vertex(quad, region.U1, region.V1, uvMin, uvSize);
        var d = Vertex(quad, region.U0, region.V1, uvMin, uvSize);
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }

    /// <summary>
    /// The region with corners rounded by <paramref name="radius"/> pixels (at most half its shorter side), as one
    /// quad that reaches half a pixel beyond the outline: its pixels work out how much of them the box covers, which
    /// gives a soft edge from half a pixel inside to half a pixel outside the outline and true circles at any size.
    /// </summary>
    public static void RoundedRectangle(UiMesh mesh, in ScreenQuad quad, UnitRegion region, float radius, Vector2 uvMin, Vector2 uvSize)
    {
        float width = quad.Width, height = quad.Height;
        if (region.IsEmpty || width <= 0f || height <= 0f) return;
        var low = new Vector2(region.U0 * width, region.V0 * height);
        var high = new Vector2(region.U1 * width, region.V1 * height);
        var half = (high - low) * 0.5f;
        var centre = (low + high) * 0.5f;
        var box = new Vector3(half, Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y)));
        var ex = quad.AxisX / width;
        var ey = quad.AxisY / height;
        var reach = half + new Vector2(0.5f);
        var origin = quad.Origin;
        var size = new Vector2(width, height);
        UiVertex Corner(float sx, float sy)
        {
            var local = new Vector2(sx * reach.X, sy * reach.Y);
            var at = centre + local;
            return new UiVertex(origin + ex * at.X + ey * at.Y, uvMin + at / size * uvSize, local, box);
        }
        var a = Corner(-1f, -1f);
        var b = Corner(1f, -1f);
        var c = Corner(1f, 1f);
        var d = Corner(-1f, 1f);
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }

    /// <summary>
    /// The part of the element swept clockwise from twelve o'clock through <paramref name="amount"/> of a
    /// turn, inside its outline rounded by <paramref name="radius"/> pixels (a circle when that is half its
    /// side), with a soft outer edge.
    /// </summary>
    public static void RadialFill(UiMesh mesh, in ScreenQuad quad, float amount, float radius, Vector2 uvMin, Vector2 uvSize)
    {
        const int Steps = 48; // a multiple of 8, so the sweep passes exactly through the corners of a square
        float width = quad.Width, height = quad.Height;
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || width <= 0f || height <= 0f) return;
        var ex = quad.AxisX / width;
        var ey = quad.AxisY / height;
        var half = new Vector2(width, height) * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var centre = Local(quad, ex, ey, half.X, half.Y, width, height, uvMin, uvSize, 1f);

        int steps = Math.Max(1, (int)MathF.Ceiling(amount * Steps));
        UiVertex lastInner = default, lastOuter = default;
        for (int i = 0; i <= steps; i++)
        {
            float turn = MathF.Min(amount, i / (float)Steps) * 2f * MathF.PI;
            var (edge, normal) = Outline(new Vector2(MathF.Sin(turn), MathF.Cos(turn)), half, r);
            var inner = half + edge - normal * 0.5f;
            var outer = half + edge + normal * 0.5f;
            var vi = Local(quad, ex, ey, inner.X, inner.Y, width, height, uvMin, uvSize, 1f);
            var vo = Local(quad, ex, ey, outer.X, outer.Y, width, height, uvMin, uvSize, 0f);
            if (i > 0)
            {
                mesh.AddTriangle(centre, lastInner, vi);
                mesh.AddTriangle(lastInner, lastOuter, vo);
                mesh.AddTriangle(lastInner, vo, vi);
            }
            lastInner = vi;
            lastOuter = vo;
        }
    }

    /// <summary>Where a ray from the centre along <paramref name="direction"/> leaves a rounded box of half size <paramref name="half"/>, and the outline's normal there.</summary>
    static (Vector2 Point, Vector2 Normal) Outline(Vector2 direction, Vector2 half, float radius)
    {
        float t = MathF.Min(half.X / MathF.Max(MathF.Abs(direction.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(direction.Y), 1e-6f));
        var p = direction * t;
        var inset = half - new Vector2(radius);
        if (radius > 0f && MathF.Abs(p.X) > inset.X && MathF.Abs(p.Y) > inset.Y)
        {
            var corner = new Vector2(MathF.CopySign(inset.X, p.X), MathF.CopySign(inset.Y, p.Y));
            float along = Vector2.Dot(direction, corner);
            t = along + MathF.Sqrt(MathF.Max(0f, along * along - corner.LengthSquared() + radius * radius));
            p = direction * t;
            return (p, Vector2.Normalize(p - corner));
        }
        var normal = MathF.Abs(p.X) / half.X >= MathF.Abs(p.Y) / half.Y ? new Vector2(MathF.Sign(p.X), 0f) : new Vector2(0f, MathF.Sign(p.Y));
        return (p, normal);
    }

    static UiVertex Vertex(in ScreenQuad quad, float u, float v, Vector2 uvMin, Vector2 uvSize) =>
        new(quad.Point(u, v), uvMin + new Vector2(u, v) * uvSize, 1f);

    static UiVertex Local(in ScreenQuad quad, Vector2 ex, Vector2 ey, float x, float y, float width, float height, Vector2 uvMin, Vector2 uvSize, float coverage)
    {
        var uv = Vector2.Clamp(new Vector2(x / width, y / height), Vector2.Zero, Vector2.One);
        return new UiVertex(quad.Origin + ex * x + ey * y, uvMin + uv * uvSize, coverage);
    }
}
