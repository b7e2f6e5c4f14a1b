using System.Numerics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// Meshes the engine's primitives lack, built once and shared: cones, rings and arcs, stars, chevrons and
/// wedges. Centred on the origin in metres with outward normals, like <see cref="Primitives"/>.
/// </summary>
public static class Shapes
{
    /// <summary>A cone along +Y: its base disc of <paramref name="radius"/> at y = 0, its tip at <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 20)
    {
        var builder = new MeshBuilder();
        float slope = radius / height;
        for (int j = 0; j < segments; j++)
        {
            var a = Around(j, segments);
            var b = Around(j + 1, segments);
            var mid = Around(j + 0.5f, segments);
            var normalA = Vector3.Normalize(new Vector3(a.X, slope, a.Z));
            var normalB = Vector3.Normalize(new Vector3(b.X, slope, b.Z));
            var normalTip = Vector3.Normalize(new Vector3(mid.X, slope, mid.Z));
            int i0 = builder.AddVertex(a * radius, normalA, new Vector2(0f, 0f));
            int i1 = builder.AddVertex(b * radius, normalB, new Vector2(1f, 0f));
            int i2 = builder.AddVertex(new Vector3(0f, height, 0f), normalTip, new Vector2(0.5f, 1f));
            builder.AddTriangleFacingNormals(i0, i1, i2);
        }
        Disc(builder, Vector3.Zero, -Vector3.UnitY, radius, segments);
        return builder.ToMesh("Cone");
    }

    /// <summary>A half ball above y = 0 of <paramref name="radius"/>, closed by a disc at y = 0 (a capsule toy's half).</summary>
    public static Mesh Dome(float radius = 0.5f, int segments = 20, int rings = 8)
    {
        var builder = new MeshBuilder();
        for (int r = 0; r < rings; r++)
        {
            float low = MathF.PI * 0.5f * r / rings, high = MathF.PI * 0.5f * (r + 1) / rings;
            for (int j = 0; j < segments; j++)
            {
                var a = Around(j, segments);
                var b = Around(j + 1, segments);
                var n00 = new Vector3(a.X * MathF.Cos(low), MathF.Sin(low), a.Z * MathF.Cos(low));
                var n10 = new Vector3(b.X * MathF.Cos(low), MathF.Sin(low), b.Z * MathF.Cos(low));
                var n11 = new Vector3(b.X * MathF.Cos(high), MathF.Sin(high), b.Z * MathF.Cos(high));
                var n01 = new Vector3(a.X * MathF.Cos(high), MathF.Sin(high), a.Z * MathF.Cos(high));
                builder.AddQuadFacingNormals(
                    builder.AddVertex(n00 * radius, n00, Vector2.Zero), builder.AddVertex(n10 * radius, n10, Vector2.Zero),
                    builder.AddVertex(n11 * radius, n11, Vector2.Zero), builder.AddVertex(n01 * radius, n01, Vector2.Zero));
            }
        }
        Disc(builder, Vector3.Zero, -Vector3.UnitY, radius, segments);
        return builder.ToMesh("Dome");
    }

    /// <summary>
    /// A ring in the XY plane facing ±Z: <paramref name="radius"/> to the tube's centre, tube of <paramref name="tube"/>.
    /// With <paramref name="arcDegrees"/> below 360 only the arc from −X over −Y to +X is built (a smile).
    /// </summary>
    public static Mesh Ring(float radius = 0.5f, float tube = 0.1f, float arcDegrees = 360f, int segments = 32, int sides = 10)
    {
        var builder = new MeshBuilder();
        float arc = Math.Clamp(arcDegrees, 1f, 360f) * MathF.PI / 180f;
        float start = arcDegrees >= 360f ? 0f : MathF.PI * 1.5f - arc * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float u = start + arc * i / segments;
            var centre = new Vector3(MathF.Cos(u), MathF.Sin(u), 0f);
            for (int k = 0; k <= sides; k++)
            {
                float v = 2f * MathF.PI * k / sides;
                var normal = centre * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                builder.AddVertex(centre * radius + normal * tube, normal, new Vector2((float)i / segments, (float)k / sides));
            }
        }
        int stride = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int k = 0; k < sides; k++)
            {
                int a = i * stride + k;
                builder.AddQuadFacingNormals(a, a + stride, a + stride + 1, a + 1);
            }
        return builder.ToMesh("Ring");
    }

    /// <summary>A star prism in the XY plane, <paramref name="thickness"/> deep along Z, with <paramref name="points"/> tips.</summary>
    public static Mesh Star(int points = 5, float outer = 0.5f, float inner = 0.22f, float thickness = 0.18f)
    {
        var builder = new MeshBuilder();
        int corners = points * 2;
        Span<Vector3> outline = stackalloc Vector3[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = MathF.PI * 0.5f + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
        }
        var half = new Vector3(0f, 0f, thickness * 0.5f);
        for (int face = -1; face <= 1; face += 2)
        {
            var normal = Vector3.UnitZ * face;
            int centre = builder.AddVertex(half * face, normal, new Vector2(0.5f, 0.5f));
            int first = builder.VertexCount;
            for (int i = 0; i < corners; i++) builder.AddVertex(outline[i] + half * face, normal, new Vector2(0.5f, 0.5f));
            for (int i = 0; i < corners; i++) builder.AddTriangleFacingNormals(centre, first + i, first + (i + 1) % corners);
        }
        float turn = Winding(outline, Vector3.UnitZ);
        for (int i = 0; i < corners; i++) Side(builder, outline[i], outline[(i + 1) % corners], half, turn);
        return builder.ToMesh("Star");
    }

    /// <summary>A flat arrow head pointing +Z on the XZ plane: <paramref name="width"/> across, <paramref name="depth"/> long, <paramref name="bar"/> thick, <paramref name="height"/> high.</summary>
    public static Mesh Chevron(float width = 2f, float depth = 1f, float bar = 0.4f, float height = 0.05f)
    {
        var builder = new MeshBuilder();
        float w = width * 0.5f;
        // Outline around the arrow, going round once: tip, right arm, back notch, left arm.
        ReadOnlySpan<Vector3> outline =
        [
            new(0f, 0f, depth * 0.5f), new(w, 0f, -depth * 0.5f + bar), new(w, 0f, -depth * 0.5f),
            new(0f, 0f, depth * 0.5f - bar), new(-w, 0f, -depth * 0.5f), new(-w, 0f, -depth * 0.5f + bar),
        ];
        var up = new Vector3(0f, height, 0f);
        // The arrow's top as two quads (right and left arm), so that the notch stays open.
        Quad(builder, outline[0] + up, outline[1] + up, outline[2] + up, outline[3] + up, Vector3.UnitY);
        Quad(builder, outline[0] + up, outline[3] + up, outline[4] + up, outline[5] + up, Vector3.UnitY);
        float turn = Winding(outline, Vector3.UnitY);
        for (int i = 0; i < outline.Length; i++) Side(builder, outline[i], outline[(i + 1) % outline.Length], up, turn, fromBase: true);
        return builder.ToMesh("Chevron");
    }

    /// <summary>A wedge: a box of <paramref name="size"/> whose top slopes from −Z (height 0) up to +Z (full height).</summary>
    public static Mesh Wedge(Vector3 size)
    {
        var builder = new MeshBuilder();
        var h = size * 0.5f;
        Vector3 a = new(-h.X, -h.Y, -h.Z), b = new(h.X, -h.Y, -h.Z), c = new(h.X, -h.Y, h.Z), d = new(-h.X, -h.Y, h.Z);
        Vector3 e = new(-h.X, h.Y, h.Z), f = new(h.X, h.Y, h.Z);
        Quad(builder, a, b, c, d, -Vector3.UnitY);
        Quad(builder, d, c, f, e, Vector3.UnitZ);
        Quad(builder, a, b, f, e, Vector3.Normalize(new Vector3(0f, size.Z, -size.Y)));
        Triangle(builder, a, d, e, -Vector3.UnitX);
        Triangle(builder, b, c, f, Vector3.UnitX);
        return builder.ToMesh("Wedge");
    }

    static Vector3 Around(float j, int segments)
    {
        float phi = 2f * MathF.PI * j / segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    static void Disc(MeshBuilder builder, Vector3 centre, Vector3 normal, float radius, int segments)
    {
        int middle = builder.AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = builder.VertexCount;
        for (int j = 0; j < segments; j++) builder.AddVertex(centre + Around(j, segments) * radius, normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < segments; j++) builder.AddTriangleFacingNormals(middle, first + j, first + (j + 1) % segments);
    }

    /// <summary>+1 when the outline runs anticlockwise seen from the tip of <paramref name="axis"/>, else −1.</summary>
    static float Winding(ReadOnlySpan<Vector3> outline, Vector3 axis)
    {
        float area = 0f;
        for (int i = 0; i < outline.Length; i++) area += Vector3.Dot(Vector3.Cross(outline[i], outline[(i + 1) % outline.Length]), axis);
        return area >= 0f ? 1f : -1f;
    }

    // One outward side quad of a prism between outline points p and q, extruded by ±offset (or from 0 to offset).
    static void Side(MeshBuilder builder, Vector3 p, Vector3 q, Vector3 offset, float winding, bool fromBase = false)
    {
        var normal = Vector3.Normalize(Vector3.Cross(q - p, Vector3.Normalize(offset))) * winding;
        var low = fromBase ? Vector3.Zero : -offset;
        Quad(builder, p + low, q + low, q + offset, p + offset, normal);
    }

    static void Quad(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = builder.AddVertex(a, normal, new Vector2(0f, 0f));
        int i1 = builder.AddVertex(b, normal, new Vector2(1f, 0f));
        int i2 = builder.AddVertex(c, normal, new Vector2(1f, 1f));
        int i3 = builder.AddVertex(d, normal, new Vector2(0f, 1f));
        builder.AddQuadFacingNormals(i0, i1, i2, i3);
    }

    static void Triangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        int i0 = builder.AddVertex(a, normal, new Vector2(0f, 0f));
        int i1 = builder.AddVertex(b, normal, new Vector2(1f, 0f));
        int i2 = builder.AddVertex(c, normal, new Vector2(0f, 1f));
        builder.AddTriangleFacingNormals(i0, i1, i2);
    }
}
