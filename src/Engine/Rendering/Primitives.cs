using System.Numerics;
using System.Runtime.CompilerServices;

namespace GrowRoll.Engine.Rendering;

/// <summary>
/// Meshes of the basic solids, centred on the origin, in metres, with outward unit normals and texture
/// coordinates. Each call builds a new mesh; share one mesh between renderers of the same shape. Round solids
/// come with coarser stand-ins (<see cref="Mesh.LowDetail"/>) for where they look small.
/// </summary>
public static class Primitives
{
    /// <summary>How far, in pixels, a stand-in's outline may stray from the full mesh's where it is drawn.</summary>
    const float StandInError = 0.5f;

    /// <summary>An axis-aligned box of the given size (default 1 m cube), flat-shaded faces.</summary>
    public static Mesh Box(Vector3? size = null)
    {
        var half = (size ?? Vector3.One) * 0.5f;
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = axes[axis] * sign;
                var centre = normal * half;
                var du = u * half;
                var dv = v * half;
                int a = builder.AddVertex(centre - du - dv, normal, new Vector2(0, 0));
                int b = builder.AddVertex(centre + du - dv, normal, new Vector2(1, 0));
                int c = builder.AddVertex(centre + du + dv, normal, new Vector2(1, 1));
                int d = builder.AddVertex(centre - du + dv, normal, new Vector2(0, 1));
                builder.AddQuadFacingNormals(a, b, c, d);
            }
        }
        return builder.ToMesh("Box");
    }

    /// <summary>A UV sphere (default radius 0.5 m) with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        RequireAtLeast(segments, 3);
        RequireAtLeast(rings, 2);
        var builder = new MeshBuilder();
        int first = builder.VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            AddRing(builder, radius, theta, 0f, 1f - (float)i / rings, segments);
        }
        StitchRings(builder, first, rings + 1, segments);
        var mesh = builder.ToMesh("Sphere");
        // Rings from pole to pole give the outline seen from the side twice as many sides.
        int around = Coarser(segments), down = Math.Max(2, Math.Min(rings, around / 2));
        if (around < segments || down < rings) mesh.SetLowDetail(Sphere(radius, around, down), StandInPixels(Math.Min(around, 2 * down)));
        return mesh;
    }

    /// <summary>A capsule along Y: total <paramref name="height"/> (default 2 m) including two hemispheres of <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int hemisphereRings = 8)
    {
        RequireAtLeast(segments, 3);
        RequireAtLeast(hemisphereRings, 1);
        float offset = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (radius + offset);
        var builder = new MeshBuilder();
        int first = builder.VertexCount;
        for (int half = 0; half < 2; half++)
        {
            float y = half == 0 ? offset : -offset;
            for (int k = 0; k <= hemisphereRings; k++)
            {
                float theta = MathF.PI * 0.5f * (half + (float)k / hemisphereRings);
                float v = 0.5f + (y + radius * MathF.Cos(theta)) / total;
                AddRing(builder, radius, theta, y, v, segments);
            }
        }
        StitchRings(builder, first, 2 * (hemisphereRings + 1), segments);
        var mesh = builder.ToMesh("Capsule");
        // A cap's rings span a quarter of the outline seen from the side.
        int around = Coarser(segments), down = Math.Max(1, Math.Min(hemisphereRings, around / 4));
        if (around < segments || down < hemisphereRings) mesh.SetLowDetail(Capsule(radius, height, around, down), StandInPixels(Math.Min(around, 4 * down)));
        return mesh;
    }

    /// <summary>A closed cylinder along Y (default radius 0.5 m, height 2 m).</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        RequireAtLeast(segments, 3);
        float h = height * 0.5f;
        var builder = new MeshBuilder();
        int side = builder.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            var dir = Around(j, segments);
            builder.AddVertex(dir * radius + new Vector3(0, h, 0), dir, new Vector2((float)j / segments, 1));
            builder.AddVertex(dir * radius - new Vector3(0, h, 0), dir, new Vector2((float)j / segments, 0));
        }
        for (int j = 0; j < segments; j++)
        {
            int top = side + 2 * j;
            builder.AddQuadFacingNormals(top, top + 1, top + 3, top + 2);
        }
        for (int sign = -1; sign <= 1; sign += 2)
        {
            var normal = new Vector3(0, sign, 0);
            int centre = builder.AddVertex(normal * h, normal, new Vector2(0.5f, 0.5f));
            for (int j = 0; j <= segments; j++)
            {
                var dir = Around(j, segments);
                builder.AddVertex(dir * radius + normal * h, normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            for (int j = 0; j < segments; j++) builder.AddTriangleFacingNormals(centre, centre + 1 + j, centre + 2 + j);
        }
        var mesh = builder.ToMesh("Cylinder");
        int around = Coarser(segments);
        if (around < segments) mesh.SetLowDetail(Cylinder(radius, height, around), StandInPixels(around));
        return mesh;
    }

    /// <summary>A flat grid in the XZ plane facing +Y (default 10 m × 10 m), split into <paramref name="subdivisions"/> squares per side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 10)
    {
        RequireAtLeast(subdivisions, 1);
        var builder = new MeshBuilder();
        int n = subdivisions;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float u = (float)x / n, v = (float)z / n;
                builder.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x;
                builder.AddQuadFacingNormals(a, a + 1, a + n + 2, a + n + 1);
            }
        return builder.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane facing −Z, towards a camera at the default orientation (default 1 m × 1 m).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var builder = new MeshBuilder();
        var normal = -Vector3.UnitZ;
        float w = width * 0.5f, h = height * 0.5f;
        int a = builder.AddVertex(new Vector3(-w, -h, 0), normal, new Vector2(0, 0));
        int b = builder.AddVertex(new Vector3(w, -h, 0), normal, new Vector2(1, 0));
        int c = builder.AddVertex(new Vector3(w, h, 0), normal, new Vector2(1, 1));
        int d = builder.AddVertex(new Vector3(-w, h, 0), normal, new Vector2(0, 1));
        builder.AddQuadFacingNormals(a, b, c, d);
        return builder.ToMesh("Quad");
    }

    // Stand-ins have eight sides around: with fewer, shading and outline of a few pixels change visibly.
    static int Coarser(int sides) => Math.Min(sides, 8);

    // A polygon of n sides strays from its circle by 1 − cos(π/n) of the radius: the largest radius on screen at which that stays within the error.
    static float StandInPixels(int sides) => StandInError / (1f - MathF.Cos(MathF.PI / sides));

    static Vector3 Around(int j, int segments)
    {
        float phi = 2f * MathF.PI * j / segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    // One ring of a round surface: polar angle theta from +Y, centred at height y; the seam vertex is repeated for the texture.
    static void AddRing(MeshBuilder builder, float radius, float theta, float y, float v, int segments)
    {
        float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
        for (int j = 0; j <= segments; j++)
        {
            var normal = Around(j, segments) * sin + new Vector3(0, cos, 0);
            builder.AddVertex(normal * radius + new Vector3(0, y, 0), normal, new Vector2((float)j / segments, v));
        }
    }

    // Joins consecutive rings; the first and last rings are poles, where one of each quad's triangles collapses.
    static void StitchRings(MeshBuilder builder, int first, int ringCount, int segments)
    {
        int stride = segments + 1;
        for (int i = 0; i < ringCount - 1; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = first + i * stride + j;
                int b = a + 1;
                int c = a + stride + 1;
                int d = a + stride;
                if (i != 0) builder.AddTriangleFacingNormals(a, b, c);
                if (i != ringCount - 2) builder.AddTriangleFacingNormals(a, c, d);
            }
    }

    static void RequireAtLeast(int value, int minimum, [CallerArgumentExpression(nameof(value))] string name = "")
    {
        if (value < minimum) throw new ArgumentOutOfRangeException(name, value, $"At least {minimum} needed.");
    }
}
