/*
 * Checks cutting a scene object with a plane given in world space by a point and a normal. Slice
 * returns the original object, which keeps the part behind the plane, and a new object with the
 * part in front. Pillar builds the subject: a box with a moved parent, a turn and an uneven scale,
 * so a plane not converted to mesh space would cut in the wrong place. The tests check vertices in
 * world space and volumes in mesh space.
 */
using System.Numerics;
using GrowRoll.Engine.Geometry;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;
using static GrowRoll.Engine.Tests.Geometry.SolidMeshes;

namespace GrowRoll.Engine.Tests.Geometry;

/// <summary>Slicing an object of the scene: which object keeps which part, and what the new piece carries.</summary>
public class MeshSlicerTests
{
    static (HeadlessHost, GameObject) Pillar(params string[] materialNames)
    {
        var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        var pillar = host.Scene.CreateObject("Pillar", parent.Transform);
        // With the parent at z = 10 this puts the centre at world (2, 1, 10), the point the cuts
        // below refer to.
        pillar.Transform.LocalPosition = new Vector3(2f, 1f, 0f);
        // The quarter turn lays the mesh's z axis along world x, the direction of the cuts.
        pillar.Transform.LocalRotation = Rotation.Euler(0f, 90f, 0f);
        pillar.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        pillar.Layer = 3;
        var renderer = pillar.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterials = materialNames.Select(n => new Material(name: n)).ToArray();
        // The collider and the body are there to show that the new piece does not receive them.
        pillar.AddComponent<BoxCollider>();
        pillar.AddComponent<RigidBody>();
        return (host, pillar);
    }

    [Fact]
    public void TheObjectKeepsThePartBehindThePlaneAndANewBareObjectTakesThePartInFront()
    {
        var (_, pillar) = Pillar("Wood");
        // World right through the pillar's middle; the pillar is turned, so the cut runs along its local z.
        var (kept, piece) = MeshSlicer.Slice(pillar, new Vector3(2.2f, 1f, 10f), Vector3.UnitX, new Material(name: "Cut"));

        Assert.Same(pillar, kept);
        Assert.Same(pillar.Transform.Parent, piece.Transform.Parent);
        Assert.Equal(pillar.Transform.Position, piece.Transform.Position);
        Assert.Equal(pillar.Transform.Rotation, piece.Transform.Rotation);
        Assert.Equal(pillar.Transform.LocalScale, piece.Transform.LocalScale);
        Assert.Equal(3, piece.Layer);
        Assert.Null(piece.GetComponent<Collider>());
        Assert.Null(piece.GetComponent<RigidBody>());
        Assert.NotNull(pillar.GetComponent<RigidBody>());

        var keptMesh = pillar.GetComponent<MeshRenderer>()!.Mesh!;
        var pieceMesh = piece.GetComponent<MeshRenderer>()!.Mesh!;
        // Both parts have vertices on the plane itself, so the tolerance absorbs rounding from the
        // transforms.
        Assert.All(keptMesh.Vertices, p => Assert.True(pillar.Transform.TransformPoint(p).X <= 2.2f + 1e-4f));
        Assert.All(pieceMesh.Vertices, p => Assert.True(piece.Transform.TransformPoint(p).X >= 2.2f - 1e-4f));
        // The plane lies 0.2 past the centre of a box one unit deep, leaving 0.5 + 0.2 = 0.7
        // behind it and 0.3 in front. The doubled height does not count, since volumes are taken
        // in mesh space.
        Assert.Equal(0.7f, Volume(keptMesh), 1e-4f);
        Assert.Equal(0.3f, Volume(pieceMesh), 1e-4f);
    }

    /// <summary>
    /// Only the last material is compared, and by name: the cap material is a new instance each
    /// time. In the third row Cut comes first, so another is appended.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Wood" }, new[] { "Wood", "Cut" })]
    [InlineData(new[] { "Wood", "Cut" }, new[] { "Wood", "Cut" })]
    [InlineData(new[] { "Cut", "Wood" }, new[] { "Cut", "Wood", "Cut" })]
    public void TheCapMaterialIsAppendedUnlessTheLastMaterialHasItsName(string[] before, string[] after)
    {
        var (_, pillar) = Pillar(before);
        // This plane goes through the centre, so both parts get a cut face.
        var (_, piece) = MeshSlicer.Slice(pillar, new Vector3(2f, 1f, 10f), Vector3.UnitX, new Material(name: "Cut"));

        foreach (var part in new[] { pillar, piece })
        {
            var renderer = part.GetComponent<MeshRenderer>()!;
            Assert.Equal(after, renderer.SharedMaterials.Select(m => m!.Name));
            // The cap's triangles belong to the last material, so that group must be filled on
            // both parts, also when no material was added.
            Assert.NotEmpty(renderer.Mesh!.GetTriangles(after.Length - 1).ToArray());
        }
    }

    [Fact]
    public void APlaneThatMissesGivesTheNewObjectAnEmptyMesh()
    {
        var (_, pillar) = Pillar("Wood");
        // The pillar spans world x from 1.5 to 2.5, entirely behind a plane at 50, so it keeps its
        // full volume of 1. The piece is still created, with a mesh that has no vertices instead
        // of a null one.
        var (_, piece) = MeshSlicer.Slice(pillar, new Vector3(50f, 0f, 0f), Vector3.UnitX, new Material(name: "Cut"));

        Assert.Equal(0, piece.GetComponent<MeshRenderer>()!.Mesh!.VertexCount);
        Assert.Equal(1f, Volume(pillar.GetComponent<MeshRenderer>()!.Mesh!), 1e-5f);
    }
}
