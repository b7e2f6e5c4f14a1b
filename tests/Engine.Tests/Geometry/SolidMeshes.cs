/*
 * Builds a torus and a star prism and measures meshes for the splitting tests. Both builders end
 * in Oriented, which uses the sign of Volume to make the faces point outwards. Volume and
 * OpenEdges complement each other: a volume means something only for a closed mesh, and OpenEdges
 * tells whether it is closed. The measures go through the sub-meshes one by one where they need
 * triangles, so a cap in its own sub-mesh counts as part of the surface.
 */
using System.Numerics;
using GrowRoll.Engine.Geometry;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Geometry;

/// <summary>Closed test solids and the measures that tell whether a mesh is still a solid.</summary>
internal static class SolidMeshes
{
    /// <summary>A ring of tube radius <paramref name="tube"/> around the Y axis at radius <paramref name="ring"/>: cuts through it give two outlines or an outline with a hole.</summary>
    public static Mesh Torus(float ring = 1f, float tube = 0.35f, int around = 24, int across = 12)
    {
        // Vertex (i, j) gets index i * across + j, which the triangle loops below rely on.
        var builder = new MeshBuilder();
        for (int i = 0; i < around; i++)
            for (int j = 0; j < across; j++)
            {
                float a = MathF.Tau * i / around, b = MathF.Tau * j / across;
                var centre = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * ring;
                var outward = new Vector3(MathF.Cos(a) * MathF.Cos(b), MathF.Sin(b), MathF.Sin(a) * MathF.Cos(b));
                builder.AddVertex(centre + outward * tube, outward, new Vector2((float)i / around, (float)j / across));
            }
        for (int i = 0; i < around; i++)
            for (int j = 0; j < across; j++)
            {
                // The remainders join the last ring and the last row back to the first. With 24
                // rings, i = 23 is followed by ring 0, so the surface closes without doubled
                // vertices.
                int a = i * across + j, b = (i + 1) % around * across + j;
                int c = (i + 1) % around * across + (j + 1) % across, d = i * across + (j + 1) % across;
                builder.AddTriangle(a, d, c);
                builder.AddTriangle(a, c, b);
            }
        return Oriented(builder.ToMesh("Torus"));
    }

    /// <summary>A five-pointed star extruded along Y: a cut across Y has a non-convex outline.</summary>
    public static Mesh StarPrism(float outer = 1f, float inner = 0.4f, float height = 1f)
    {
        var builder = new MeshBuilder();
        const int corners = 10;
        var rim = new Vector3[corners];
        for (int i = 0; i < corners; i++)
        {
            // Even corners lie on the outer radius and odd ones on the inner, 36 degrees apart,
            // which gives five points.
            float a = MathF.Tau * i / corners, r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
        }
        var up = new Vector3(0f, height * 0.5f, 0f);
        int top = builder.AddVertex(up, Vector3.UnitY, Vector2.Zero), bottom = builder.AddVertex(-up, -Vector3.UnitY, Vector2.Zero);
        for (int i = 0; i < corners; i++)
        {
            var p = rim[i];
            var q = rim[(i + 1) % corners];
            // Top, bottom and sides have their own vertices at shared positions, since each needs
            // a different normal. The solid is closed by position, not by index.
            int pt = builder.AddVertex(p + up, Vector3.UnitY, Vector2.One), qt = builder.AddVertex(q + up, Vector3.UnitY, Vector2.One);
            int pb = builder.AddVertex(p - up, -Vector3.UnitY, Vector2.One), qb = builder.AddVertex(q - up, -Vector3.UnitY, Vector2.One);
            builder.AddTriangle(top, pt, qt);
            builder.AddTriangle(bottom, qb, pb);
            var side = Vector3.Normalize(Vector3.Cross(q - p, Vector3.UnitY));
            int a = builder.AddVertex(p - up, side, Vector2.Zero), b = builder.AddVertex(q - up, side, Vector2.UnitX);
            int c = builder.AddVertex(q + up, side, Vector2.One), d = builder.AddVertex(p + up, side, Vector2.UnitY);
            builder.AddTriangle(a, b, c);
            builder.AddTriangle(a, c, d);
        }
        return Oriented(builder.ToMesh("Star"));
    }

    /// <summary>Volume enclosed by a closed mesh whose faces point outwards.</summary>
    public static float Volume(Mesh mesh)
    {
        // Adds up six times the signed volume of the tetrahedron between the origin and each
        // triangle. Faces turned towards the origin subtract, so the origin may lie outside the
        // solid. For a centred unit box, 12 triangles give 0.5 each, and 6 / 6 = 1. The sum is
        // kept in double to limit rounding over many triangles.
        double sum = 0;
        var v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
                sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        }
        return (float)(sum / 6.0);
    }

    /// <summary>Edges (by position, within 1 µm) that are not met exactly once in each direction: none for a closed, consistently turned mesh.</summary>
    public static int OpenEdges(Mesh mesh)
    {
        var weld = new PositionWeld(1e-6f);
        var v = mesh.Vertices;
        var id = new int[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            // A negative result means that no earlier vertex lies here, so this one is registered
            // under its own index. Later vertices at the same position take that index too.
            id[i] = weld.Find(v[i]);
            if (id[i] < 0) weld.Add(v[i], id[i] = i);
        }
        var count = new Dictionary<(int, int), int>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
                for (int k = 0; k < 3; k++)
                {
                    // The key keeps the direction of the edge: two neighbouring triangles wound
                    // alike run along their shared edge in opposite directions.
                    var key = (id[t[i + k]], id[t[i + (k + 1) % 3]]);
                    // An edge whose ends weld together has no length and no neighbour to match, so
                    // it is left out.
                    if (key.Item1 != key.Item2) count[key] = count.GetValueOrDefault(key) + 1;
                }
        }
        // Counts directed edges: a lone triangle gives 3. An edge run twice one way and once back
        // gives 2, since both directions fail the test.
        return count.Count(e => e.Value != 1 || count.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1);
    }

    /// <summary>
    /// Half the length of the cross product of two sides is the triangle's area. A mesh without
    /// triangles gives float.MaxValue and so passes a lower limit.
    /// </summary>
    public static float SmallestTriangleArea(Mesh mesh)
    {
        float smallest = float.MaxValue;
        var v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
                smallest = MathF.Min(smallest, Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f);
        }
        return smallest;
    }

    /// <summary>
    /// One NaN or infinite component makes the sum NaN or infinite, so a single test covers the
    /// whole vector.
    /// </summary>
    public static bool AllFinite(Mesh mesh) =>
        mesh.Vertices.All(p => float.IsFinite(p.X + p.Y + p.Z))
        && mesh.Normals.All(n => float.IsFinite(n.X + n.Y + n.Z))
        && mesh.Uvs.All(uv => float.IsFinite(uv.X + uv.Y));

    /// <summary>Turns every face inside out when the mesh was built with its faces pointing in.</summary>
    static Mesh Oriented(Mesh mesh)
    {
        // The star is wound inwards as built and has a negative volume, so it is turned; the torus
        // already faces outwards and is returned as it is.
        if (Volume(mesh) > 0f) return mesh;
        var t = mesh.Triangles.ToArray();
        // Swapping two corners reverses a triangle's winding. The stored normals are not touched.
        for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        mesh.Triangles = t;
        return mesh;
    }
}
