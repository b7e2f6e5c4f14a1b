/*
 * Checks the two calculations behind mesh colliders and then a body that uses them.
 * HullPoints.Reduce thins a vertex list while keeping its outline; SolidMass.OfClosedMesh gives
 * volume, centroid and second moment, or null when the mesh is not closed. The last test sends a
 * box mesh through a MeshCollider and expects the same inertia as the box formula gives.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

/// <summary>Hulls from meshes: thinned point sets that keep the outline, and exact mass from a closed mesh.</summary>
public class MeshHullTests
{
    [Fact]
    public void ALargePointSetKeepsItsExtremePointsOnly()
    {
        var sphere = Primitives.Sphere(1f, 40, 26);

        var points = HullPoints.Reduce(sphere.Vertices);

        Assert.InRange(points.Length, 6, HullPoints.MaxPoints);
        // A fixed seed makes the 200 directions the same in each run, so a failure can be
        // repeated.
        var random = new Random(5);
        for (int i = 0; i < 200; i++)
        {
            var d = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // The greatest dot product is how far the shape reaches along d. Comparing this reach
            // for the full and the thinned set measures the lost outline without building a hull.
            float full = sphere.Vertices.Max(p => Vector3.Dot(p, d));
            float thinned = points.Max(p => Vector3.Dot(p, d));
            Assert.True(full - thinned < 0.03f, $"the outline shrank by {full - thinned} along {d}");
        }
    }

    [Fact]
    public void ASmallPointSetLosesOnlyItsDuplicates()
    {
        var box = Primitives.Box();
        // A box has eight distinct corners, however often its mesh repeats them for the faces that
        // share them.
        Assert.Equal(8, HullPoints.Reduce(box.Vertices).Length);
    }

    [Fact]
    public void AClosedMeshGivesItsExactVolumeCentreAndSecondMoment()
    {
        var mesh = Primitives.Box(new Vector3(2f, 1f, 4f));
        // The shift moves the centroid off the origin, which shows that the second moment is taken
        // about the centroid: about the origin, XX would be larger by V · 1² = 8.
        var shifted = new Mesh { Vertices = mesh.Vertices.Select(v => v + new Vector3(1f, 0f, 0f)).ToArray() };
        shifted.SetTriangles(mesh.Triangles.ToArray());

        var mass = SolidMass.OfClosedMesh(shifted)!.Value;

        // The integer here is a number of decimal places, unlike the float tolerances used in
        // other tests.
        Assert.Equal(8f, mass.Volume, 4);
        Assert.Equal(new Vector3(1f, 0f, 0f), mass.Centroid);
        // ∫x² over the box about its centre: V·a²/12 per axis.
        Assert.Equal(8f * 4f / 12f, mass.SecondMoment.XX, 3);
        Assert.Equal(8f * 1f / 12f, mass.SecondMoment.YY, 3);
        Assert.Equal(8f * 16f / 12f, mass.SecondMoment.ZZ, 3);
        // The box is symmetric about its centre, so the products x · y cancel out.
        Assert.Equal(0f, mass.SecondMoment.XY, 4);
    }

    [Fact]
    public void AnOpenMeshHasNoSolidMass()
    {
        // A flat sheet has edges with a triangle on one side only and encloses no volume, so the
        // answer is null and not a mass of zero.
        Assert.Null(SolidMass.OfClosedMesh(Primitives.Plane(2f, 2f, 1)));
    }

    [Fact]
    public void ABodyOnAMeshHullWeighsLikeTheSolid()
    {
        var host = NewHost();
        var piece = host.Scene.CreateObject("piece");
        // The hull is set before the body is added and the tensor is read without a frame, so the
        // mass data must be ready on demand.
        piece.AddComponent<MeshCollider>().SetMesh(Primitives.Box(new Vector3(1f, 2f, 3f)));
        var body = piece.AddComponent<RigidBody>();
        body.Mass = 6f;

        // A 1 × 2 × 3 box of 6 kg: I = m (b² + c²) / 12 = 6.5 about x.
        Assert.Equal(6.5f, body.InertiaTensor.X, 1e-3f);
    }
}
