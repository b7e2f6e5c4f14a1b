using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Tests.Rendering;

public class MeshTests
{
    static Mesh Triangle() => new() { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX], Triangles = [0, 1, 2] };

    [Fact]
    public void EveryEditGrowsTheVersionAndRefreshesTheBounds()
    {
        var mesh = Triangle();
        int before = mesh.Version;

        // Writing into the array bypasses the property's setter, so the mesh learns of the edit
        // only through MarkModified.
        mesh.Vertices[2] = new Vector3(4f, 0f, 0f);
        mesh.MarkModified();

        Assert.True(mesh.Version > before);
        Assert.Equal(new Vector3(4f, 1f, 0f), mesh.Bounds.Size);
    }

    [Fact]
    public void IndicesOutsideTheVerticesAreRefused()
    {
        var mesh = Triangle();
        // Three ways to break the indices: 3 is past the last vertex, two indices make no whole
        // triangle, and cutting the vertices to two would strand index 2, which is still in use.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.Vertices = [Vector3.Zero, Vector3.UnitY]);
    }

    [Fact]
    public void AttributesMustHaveOneValuePerVertex()
    {
        var mesh = Triangle();
        Assert.Throws<ArgumentException>(() => mesh.Normals = [Vector3.UnitZ]);
        mesh.Colors = [Color.Red, Color.Green, Color.Blue];
        Assert.Equal(3, mesh.Colors.Length);
    }

    [Fact]
    public void SubMeshesKeepSeparateIndexLists()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Vector3.One] };
        // The second list needs its slot first, so the count is raised before index 1 is filled.
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 3, 2], 1);

        Assert.Equal([0, 1, 2], mesh.GetTriangles(0).ToArray());
        Assert.Equal([1, 3, 2], mesh.GetTriangles(1).ToArray());
    }

    [Fact]
    public void RecalculatedNormalFollowsTheWinding()
    {
        var mesh = Triangle();
        // The cross product of the edges (0,1,0) and (1,0,0) is (0,0,-1), already of unit length.
        mesh.RecalculateNormals();
        // (0,0,0) → (0,1,0) → (1,0,0) is clockwise seen from −Z, so it faces −Z.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void WorldBoundsFollowTheTransform()
    {
        var host = new Hosting.HeadlessHost();
        var renderer = host.Scene.CreateObject("box").AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        renderer.Transform.Position = new Vector3(5f, 0f, 0f);
        // A quarter turn about Y swaps the X and Z extents: the scaled box of 2 × 1 × 1 measures 1
        // × 1 × 2 in the world, while its centre stays at x = 5.
        renderer.Transform.Rotation = Engine.Rotation.Euler(0f, 90f, 0f);

        var bounds = renderer.WorldBounds;

        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), bounds.Center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2f), bounds.Size) < 1e-4f, $"{bounds.Size}");
    }

    [Fact]
    public void AStandInMustMatchAndGoesWithTheGeometryItStoodInFor()
    {
        var mesh = Triangle();
        var coarse = Triangle();
        var twoParts = Triangle();
        twoParts.SubMeshCount = 2;
        // A mesh cannot stand in for itself, and both must have the same number of submeshes.
        Assert.Throws<ArgumentException>(() => mesh.SetLowDetail(mesh, 4f));
        Assert.Throws<ArgumentException>(() => mesh.SetLowDetail(twoParts, 4f));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetLowDetail(coarse, 0f));
        // NaN needs its own case because every ordered comparison with it is false, so a check for
        // "zero or less" alone would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetLowDetail(coarse, float.NaN));

        mesh.SetLowDetail(coarse, 4f);
        Assert.Same(coarse, mesh.LowDetail);
        Assert.Equal(4f, mesh.LowDetailPixels);

        mesh.Vertices[2] = new Vector3(4f, 0f, 0f);
        mesh.MarkModified();
        // The coarse mesh still shows the old shape, so an edit drops it together with its pixel
        // limit; a caller must set a new one afterwards.
        Assert.Null(mesh.LowDetail);
        Assert.Equal(0f, mesh.LowDetailPixels);
    }
}
