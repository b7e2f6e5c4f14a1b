/*
 * Checks MeshSplit.Split, which cuts a mesh by a plane into a part behind it and a part in front,
 * closing both with a cap placed in a chosen sub-mesh. The part behind is the one on the side the
 * normal points away from. Named solids come from Solid, and the tables of cuts feed the theories
 * with a solid, a point on the plane and a normal. The measures Volume, OpenEdges,
 * SmallestTriangleArea and AllFinite, imported from SolidMeshes, then judge the parts. A part is
 * null when the plane leaves nothing on its side.
 */
using System.Numerics;
using GrowRoll.Engine.Geometry;
using GrowRoll.Engine.Rendering;
using static GrowRoll.Engine.Tests.Geometry.SolidMeshes;

namespace GrowRoll.Engine.Tests.Geometry;

/// <summary>Splitting solids by planes: both parts stay solids and together fill what the whole did.</summary>
public class MeshSplitTests
{
    /// <summary>
    /// Maps the names used in the theory data to meshes, building a new one on each call. A
    /// misspelt name throws instead of testing the wrong solid.
    /// </summary>
    static Mesh Solid(string name) => name switch
    {
        "box" => Primitives.Box(new Vector3(1f, 2f, 0.6f)),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 18),
        "sphere" => Primitives.Sphere(0.5f, 24, 14),
        "torus" => Torus(),
        "star" => StarPrism(),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Each row is a solid, a point on the plane and the plane's normal. The normals have length
    /// one, so a dot product with them is a distance and can be held against a tolerance in metres.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Cuts => new()
    {
        { "box", new Vector3(0.13f, 0f, 0f), Vector3.UnitX },
        { "box", Vector3.Zero, Vector3.Normalize(new Vector3(1f, 0.7f, -0.3f)) },
        { "box", Vector3.Zero, Vector3.Normalize(new Vector3(0.6f, 0f, 1f)) }, // through four corners of the 1 × 0.6 sides
        { "box", new Vector3(0f, 0.5f, 0f), Vector3.UnitY },
        { "cylinder", new Vector3(0f, 0.3f, 0f), Vector3.UnitY },
        { "cylinder", new Vector3(0.1f, 0f, 0f), Vector3.Normalize(new Vector3(1f, 1f, 0f)) },
        { "sphere", new Vector3(0.2f, 0f, 0f), Vector3.UnitX },
        { "sphere", Vector3.Zero, Vector3.UnitY }, // along a ring of vertices
        { "torus", Vector3.Zero, Vector3.UnitX }, // two separate outlines
        { "torus", Vector3.Zero, Vector3.UnitY }, // an outline with a hole
        { "torus", new Vector3(0f, 0.2f, 0f), Vector3.Normalize(new Vector3(0.1f, 1f, 0f)) },
        { "star", new Vector3(0f, 0.1f, 0f), Vector3.UnitY }, // a non-convex outline
        { "star", new Vector3(0.2f, 0f, 0f), Vector3.UnitX }, // across the points: several outlines
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void BothPartsAreClosedAndTheirVolumesAddUpToTheWhole(string solid, Vector3 point, Vector3 normal)
    {
        var mesh = Solid(solid);
        var (behind, front) = MeshSplit.Split(mesh, point, normal, capSubMesh: 1);

        Assert.NotNull(behind);
        Assert.NotNull(front);
        // The caps of the two parts match and face opposite ways, so their shares cancel in this
        // sum. The sum therefore shows that the surface was shared out without loss or overlap,
        // while the open edge counts below show that the caps are there.
        Assert.Equal(Volume(mesh), Volume(behind) + Volume(front), 1e-4f);
        // A part turned inside out would have a negative volume, which the sum alone could hide
        // behind a larger one.
        Assert.True(Volume(behind) > 0f && Volume(front) > 0f);
        Assert.Equal(0, OpenEdges(behind));
        Assert.Equal(0, OpenEdges(front));
        foreach (var part in new[] { behind, front })
        {
            // A NaN position would also fail the distance checks below, but normals and texture
            // coordinates are covered here alone.
            Assert.True(AllFinite(part));
        }
        // Nothing of either part lies on the wrong side of the plane.
        Assert.All(behind.Vertices, p => Assert.True(Vector3.Dot(p - point, normal) <= 1e-4f));
        // The same test mirrored: points on the cut itself have distance 0 and may belong to both
        // parts.
        Assert.All(front.Vertices, p => Assert.True(Vector3.Dot(p - point, normal) >= -1e-4f));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("torus")]
    [InlineData("star")]
    [InlineData("cylinder")]
    public void RandomPlanesKeepTheVolumeAndAlmostAlwaysLeaveClosedParts(string solid)
    {
        var mesh = Solid(solid);
        float whole = Volume(mesh);
        // The fixed seed gives each solid the same sequence of planes on each run, so a failure
        // can be repeated.
        var random = new Random(12);
        int open = 0;
        const int planes = 400;
        for (int i = 0; i < planes; i++)
        {
            var normal = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // The point lies within 0.3 of the origin on each axis, up to about 0.52 away in a
            // corner. That is enough for a plane to miss the sphere of radius 0.5, so a null part
            // is a valid result here.
            var point = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.6f;
            var (behind, front) = MeshSplit.Split(mesh, point, normal, capSubMesh: 1);
            // A missing part counts as no volume, so a plane that misses must return the whole
            // solid as the other part.
            float sum = (behind is null ? 0f : Volume(behind)) + (front is null ? 0f : Volume(front));
            Assert.Equal(whole, sum, 1e-4f);
            // A cut counts once even when both of its parts are open.
            if ((behind is not null && OpenEdges(behind) > 0) || (front is not null && OpenEdges(front) > 0)) open++;
        }
        // A plane passing a hair's breadth from a vertex can still leave a sliver of cap unfilled.
        Assert.True(open <= planes / 100, $"{open} of {planes} cuts left an open edge");
    }

    /// <summary>
    /// The unit box reaches from -0.5 to 0.5 along x. A plane at x = 0.5 touches its face without
    /// cutting, and the empty side must come back as null, not as a flat shell. With normal -x the
    /// box lies at distances 0 to 1 on the normal's side, so it is all in front.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 1f, false)] // beyond the box: all of it is behind
    [InlineData(-0.51f, 1f, true)] // before the box: all of it is in front
    [InlineData(0.5f, 1f, false)] // along its +x face
    [InlineData(0.5f, -1f, true)] // along that face, normal turned round
    public void APlaneThatMissesOrTouchesLeavesOnePart(float x, float normalX, bool allInFront)
    {
        var mesh = Primitives.Box();
        var (behind, front) = MeshSplit.Split(mesh, new Vector3(x, 0f, 0f), new Vector3(normalX, 0f, 0f), capSubMesh: 1);

        var whole = allInFront ? front : behind;
        Assert.Null(allInFront ? behind : front);
        Assert.NotNull(whole);
        Assert.Equal(1f, Volume(whole), 1e-5f);
        Assert.Equal(0, OpenEdges(whole));
        // Six faces of two triangles: the box comes through without being cut up further.
        Assert.Equal(12, whole.Triangles.Length / 3);
        // No cut means no cap, and asking for the cap's sub-mesh gives an empty list.
        Assert.Empty(whole.GetTriangles(1).ToArray());
    }

    /// <summary>
    /// Cuts that meet existing vertices or run parallel to faces. For the star, the plane z = 0
    /// passes through corners 0 and 5 of the rim, and rounding in the sine leaves corner 5 a tiny
    /// distance off it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> DegenerateCuts => new()
    {
        { "box", Vector3.Zero, Vector3.Normalize(new Vector3(0.6f, 0f, 1f)) },
        { "box", new Vector3(0f, 0.5f, 0f), Vector3.UnitY },
        { "sphere", Vector3.Zero, Vector3.UnitY },
        { "star", Vector3.Zero, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(DegenerateCuts))]
    public void PlanesThroughVerticesLeaveNoSlivers(string solid, Vector3 point, Vector3 normal)
    {
        var mesh = Solid(solid);
        var (behind, front) = MeshSplit.Split(mesh, point, normal, capSubMesh: 1);

        foreach (var part in new[] { behind!, front! })
        {
            Assert.True(AllFinite(part));
            // Cutting an edge right beside one of its ends would give triangles with almost no
            // area, which this lower limit catches.
            Assert.True(SmallestTriangleArea(part) > 1e-5f, $"a sliver of area {SmallestTriangleArea(part)}");
            // A vertex is on the plane or clearly off it, never a hair's breadth away.
            Assert.All(part.Vertices, p =>
            {
                float d = MathF.Abs(Vector3.Dot(p - point, normal));
                // Distances from 1e-6 to 1e-3 fail. A vertex 0.0005 off the plane, for instance,
                // means that it was neither taken as lying on the plane nor kept well clear of it.
                Assert.True(d < 1e-6f || d > 1e-3f, $"{p} lies {d} from the plane");
            });
        }
    }

    /// <summary>
    /// The part behind ends where the normal points onwards, so its cap faces along the normal; the
    /// cap of the front part faces against it.
    /// </summary>
    [Fact]
    public void TheCapFacesOutOfEachPartWithItsNormalAndPlanarTextureCoordinates()
    {
        var (behind, front) = MeshSplit.Split(Primitives.Box(), Vector3.Zero, Vector3.UnitX, capSubMesh: 1);

        foreach (var (part, outward) in new[] { (behind!, Vector3.UnitX), (front!, -Vector3.UnitX) })
        {
            var cap = part.GetTriangles(1);
            // Six indices are two triangles, the fewest that can fill the square cut.
            Assert.True(cap.Length >= 6);
            for (int i = 0; i < cap.Length; i += 3)
            {
                var (a, b, c) = (part.Vertices[cap[i]], part.Vertices[cap[i + 1]], part.Vertices[cap[i + 2]]);
                // Checks the direction given by the order of the corners, separately from the
                // stored normals checked below. A cap wound the wrong way would fail here even
                // with correct normals.
                Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), outward), 1e-5f);
                for (int k = 0; k < 3; k++)
                {
                    Assert.Equal(outward, part.Normals[cap[i + k]]);
                    Assert.Equal(0f, part.Vertices[cap[i + k]].X, 1e-6f);
                }
            }
            // One metre of cut is one unit of texture: the 1 m square maps onto a 1 × 1 patch.
            var uvs = cap.ToArray().Select(i => part.Uvs[i]).ToArray();
            // The spread is compared, not the coordinates themselves, so the patch may start
            // anywhere in texture space.
            Assert.Equal(1f, uvs.Max(uv => uv.X) - uvs.Min(uv => uv.X), 1e-5f);
            Assert.Equal(1f, uvs.Max(uv => uv.Y) - uvs.Min(uv => uv.Y), 1e-5f);
        }
    }

    [Fact]
    public void CutEdgesTakeNormalsAndTextureCoordinatesFromBetweenTheirEnds()
    {
        var (behind, _) = MeshSplit.Split(Primitives.Box(), new Vector3(0.25f, 0f, 0f), Vector3.UnitX, capSubMesh: 1);

        // Takes the vertices on the cut from sub-mesh 0, the box's own faces. The cap has vertices
        // at the same positions, but its normals run along x and would fail the check below.
        var side = behind!.GetTriangles(0).ToArray().Distinct().Where(i => MathF.Abs(behind.Vertices[i].X - 0.25f) < 1e-6f).ToArray();
        Assert.NotEmpty(side);
        foreach (int i in side)
        {
            Assert.Equal(0f, behind.Normals[i].X, 1e-6f); // the faces the plane crosses all run along x
            Assert.Equal(1f, behind.Normals[i].Length(), 1e-5f);
            var uv = behind.Uvs[i];
            // The cut at x = 0.25 is (0.25 + 0.5) / 1 = 0.75 of the way along the box. Whichever
            // coordinate runs along x must therefore be 0.75, or 0.25 on a face where it runs the
            // other way.
            Assert.True(MathF.Abs(uv.X - 0.75f) < 1e-5f || MathF.Abs(uv.Y - 0.75f) < 1e-5f || MathF.Abs(uv.X - 0.25f) < 1e-5f || MathF.Abs(uv.Y - 0.25f) < 1e-5f, $"{uv}");
        }
    }

    [Fact]
    public void SubMeshesKeepTheirMaterialsAndTheCapJoinsTheGivenOne()
    {
        var mesh = Primitives.Box();
        // Naming sub-mesh 0 for the cap puts it among the box's own triangles, so the count stays
        // at one while the parts are still closed.
        var (behind, front) = MeshSplit.Split(mesh, Vector3.Zero, Vector3.UnitZ, capSubMesh: 0);

        Assert.Equal(1, behind!.SubMeshCount);
        Assert.Equal(1, front!.SubMeshCount);
        Assert.Equal(0, OpenEdges(behind));
        Assert.Equal(0.5f, Volume(front), 1e-5f);
    }

    /// <summary>
    /// A zero normal puts each point at distance 0, and NaN fails each comparison, so neither can
    /// sort vertices to a side. Assert.Throws wants exactly ArgumentException, not a type derived
    /// from it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void APlaneWithoutADirectionIsRefused(float x, float y, float z) =>
        Assert.Throws<ArgumentException>(() => MeshSplit.Split(Primitives.Box(), Vector3.Zero, new Vector3(x, y, z), 1));
}
