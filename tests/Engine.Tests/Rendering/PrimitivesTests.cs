/*
 * Checks the meshes that Primitives builds: index ranges, unit normals, winding, bounds and the
 * coarser LowDetail mesh. Most tests take a shape name from Shapes or RoundShapes, which Build
 * turns into a mesh, while ExpectedSize and Outward give the matching expectation. These three
 * switches must agree on names and dimensions, so a change to Build's arguments has to be carried
 * into the other two.
 */
using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "capsule", "plane", "quad" };

    /// <summary>
    /// A name without an arm of its own falls through to the quad, so a new entry in Shapes needs
    /// an arm here as well as in ExpectedSize and Outward.
    /// </summary>
    static Mesh Build(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(1f, 2f, 3f)),
        "sphere" => Primitives.Sphere(0.5f, 12, 8),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "capsule" => Primitives.Capsule(0.5f, 2f, 12, 4),
        "plane" => Primitives.Plane(10f, 10f, 4),
        _ => Primitives.Quad(1f, 1f),
    };

    /// <summary>
    /// Derived from Build's arguments: a radius of 0.5 gives a width of 1, and the cylinder's and
    /// capsule's 2 is the whole height, caps included. The plane has no extent in Y and the quad
    /// none in Z.
    /// </summary>
    static Vector3 ExpectedSize(string shape) => shape switch
    {
        "box" => new Vector3(1f, 2f, 3f),
        "sphere" => new Vector3(1f, 1f, 1f),
        "cylinder" or "capsule" => new Vector3(1f, 2f, 1f),
        "plane" => new Vector3(10f, 0f, 10f),
        _ => new Vector3(1f, 1f, 0f),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void IndicesStayInsideTheVertices(string shape)
    {
        var mesh = Build(shape);
        var indices = mesh.GetTriangles();
        Assert.NotEmpty(indices.ToArray());
        Assert.Equal(0, indices.Length % 3);
        foreach (int i in indices) Assert.InRange(i, 0, mesh.VertexCount - 1);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
    }

    [Theory, MemberData(nameof(Shapes))]
    public void NormalsAreUnitAndPointOutward(string shape)
    {
        var mesh = Build(shape);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 4);
            // A positive dot product asks only that the normal lies within 90 degrees of outward,
            // so smooth and flat shading both pass.
            Assert.True(Vector3.Dot(n, Outward(shape, mesh.Vertices[i])) > 0f, $"{shape} vertex {i} at {mesh.Vertices[i]} has normal {n}");
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void TrianglesFaceTheWayTheirNormalsPoint(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.Vertices;
        var indices = mesh.GetTriangles();
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            // The cross product's direction follows the order a, b, c, and its length is twice the
            // triangle's area, so a length near zero means that corners coincide or lie on one
            // line.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(face.Length() > 1e-7f, $"{shape} triangle {t / 3} is degenerate");
            // The sum of the corner normals needs no normalizing because only the sign of the dot
            // product counts.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{shape} triangle {t / 3} faces inward");
        }
    }

    [Theory, MemberData(nameof(Shapes))]
    public void BoundsMatchTheRequestedSize(string shape)
    {
        var bounds = Build(shape).Bounds;
        AssertClose(Vector3.Zero, bounds.Center);
        AssertClose(ExpectedSize(shape), bounds.Size);
    }

    [Fact]
    public void RecalculatedNormalsOfASphereMatchItsShape()
    {
        var mesh = Primitives.Sphere(2f, 16, 12);
        // Read before RecalculateNormals so that the loop can compare the generated normals with
        // the averaged ones. The limit of 0.9 allows about 25 degrees between them.
        var analytic = mesh.Normals;
        mesh.RecalculateNormals();
        // The seam repeats each pole vertex; a copy that no triangle uses has no faces to average.
        foreach (int i in mesh.GetTriangles())
            Assert.True(Vector3.Dot(analytic[i], mesh.Normals[i]) > 0.9f, $"vertex {i}");
    }

    public static TheoryData<string> RoundShapes => new() { "sphere", "cylinder", "capsule" };

    [Theory, MemberData(nameof(RoundShapes))]
    public void RoundShapesHaveACoarserStandInOfTheSameSize(string shape)
    {
        var mesh = Build(shape);
        var coarse = mesh.LowDetail;
        Assert.NotNull(coarse);
        Assert.True(coarse.GetTriangles().Length < mesh.GetTriangles().Length, $"{shape}: {coarse.GetTriangles().Length / 3} of {mesh.GetTriangles().Length / 3} triangles");
        AssertClose(ExpectedSize(shape), coarse.Bounds.Size);
        Assert.Equal(coarse.VertexCount, coarse.Normals.Length);
        // Drawn only a few pixels big, where eight sides stray from the circle by less than a pixel.
        Assert.InRange(mesh.LowDetailPixels, 2f, 12f);
        Assert.Null(coarse.LowDetail);
    }

    [Theory]
    [InlineData(8, 4)]
    [InlineData(6, 3)]
    [InlineData(3, 2)]
    public void ASphereAlreadyAsCoarseAsAStandInHasNone(int segments, int rings) =>
        Assert.Null(Primitives.Sphere(0.5f, segments, rings).LowDetail);

    // Which way "out" is at a point of each shape.
    static Vector3 Outward(string shape, Vector3 p) => shape switch
    {
        "plane" => Vector3.UnitY,
        "quad" => -Vector3.UnitZ,
        "capsule" => p - new Vector3(0f, Math.Clamp(p.Y, -0.5f, 0.5f), 0f),
        "cylinder" when MathF.Abs(p.Y) > 0.999f && new Vector2(p.X, p.Z).Length() < 0.499f => new Vector3(0f, p.Y, 0f),
        "cylinder" => new Vector3(p.X, p.Y * 0.01f, p.Z),
        _ => p,
    };

    /// <summary>
    /// The tolerance applies to the distance between the two points, so small errors on several
    /// axes add up.
    /// </summary>
    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
