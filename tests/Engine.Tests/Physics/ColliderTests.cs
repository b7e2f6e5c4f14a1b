/*
 * Checks that colliders take their size, place and state from their transforms and settings. The
 * tests build a small scene with the PhysicsFixtures helpers, run frames of 0.02 s, then compare
 * where a body came to rest with a height worked out by hand. The ground's top face is at y = 0,
 * so a resting height is the distance from an object's origin down to its lowest point. Others
 * read bounds, closest points or a raycast straight after a change, with no frame in between.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The collider keeps its default radius and only the transform is scaled, so the resting
    /// height is 0.5 times the scale: scale 2 gives a radius of 1 and a centre at y = 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    public void SphereRestsAtItsScaledRadius(float scale, float restingHeight)
    {
        var host = NewHost();
        host.Scene.Ground();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 3f, 0f));
        ball.Transform.LocalScale = new Vector3(scale);

        host.RunFrames(150);

        Assert.Equal(restingHeight, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void GrowingChildColliderLiftsTheBall()
    {
        // The ball's collider sits on a child whose scale follows the size slider every frame.
        var host = NewHost();
        host.Scene.Ground();
        var root = host.Scene.CreateObject("player");
        root.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var body = root.AddComponent<RigidBody>();
        var skin = host.Scene.CreateObject("body", root.Transform);
        skin.AddComponent<SphereCollider>().Radius = 0.5f;
        // Settles the ball at y = 0.5 first, so that any later rise comes from the growth alone.
        host.RunFrames(30);

        for (int i = 1; i <= 60; i++)
        {
            // The scale climbs by 1/60 a frame from 1 to 2, which takes the radius from 0.5 to 1.
            // Small steps let the contact push the body up gradually; the root must finish at y =
            // 1.
            skin.Transform.LocalScale = new Vector3(1f + i / 60f);
            host.RunFrame();
        }
        host.RunFrames(60);

        // The collider is on the child and the body on the parent, so this holds only if the
        // collider looks up the hierarchy for its body.
        Assert.Same(body, skin.GetComponent<SphereCollider>()!.AttachedRigidBody);
        Assert.Equal(1f, root.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void ConvexMeshColliderRestsOnItsLowestPoint()
    {
        var host = NewHost();
        host.Scene.Ground();
        var o = host.Scene.CreateObject("pyramid");
        o.Transform.Position = new Vector3(0f, 2f, 0f);
        // The base lies 0.3 below the object's origin and the tip 0.7 above it. Resting on the
        // base therefore puts the origin at y = 0.3, even though the centre of mass is elsewhere.
        Vector3[] points = [new(-0.5f, -0.3f, -0.5f), new(0.5f, -0.3f, -0.5f), new(0.5f, -0.3f, 0.5f), new(-0.5f, -0.3f, 0.5f), new(0f, 0.7f, 0f)];
        o.AddComponent<MeshCollider>().SetPoints(points);
        var body = o.AddComponent<RigidBody>();

        host.RunFrames(150);

        Assert.Equal(0.3f, body.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void MeshColliderWithoutPointsTouchesNothing()
    {
        var host = NewHost();
        host.Scene.Ground();
        var o = host.Scene.CreateObject("empty piece");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        var mesh = o.AddComponent<MeshCollider>();
        o.AddComponent<RigidBody>();

        // One second of free fall covers about 4.9 m, so from y = 1 the piece ends far below the
        // ground if nothing holds it.
        host.RunFrames(50);

        Assert.True(o.Transform.Position.Y < -1f);
        // With no points there is no extent to report, so the bounds shrink to the object's
        // position, wherever it has fallen to.
        Assert.Equal(new Bounds(o.Transform.Position, Vector3.Zero), mesh.Bounds);
    }

    [Fact]
    public void CapsuleLiesAlongItsDirection()
    {
        var host = NewHost();
        host.Scene.Ground();
        var o = host.Scene.CreateObject("log");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 2f;
        capsule.Direction = CapsuleAxis.X;
        // Frozen rotation keeps the log from rolling or tipping, so the world bounds checked below
        // still line up with the capsule's own axes.
        o.AddComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeRotation;

        host.RunFrames(120);

        Assert.Equal(0.25f, o.Transform.Position.Y, 0.02f);
        // Height counts the round caps: a height of 2 gives a half length of 1 along X, not 1 plus
        // the radius.
        Assert.Equal(1f, capsule.Bounds.Extents.X, 1e-3f);
        Assert.Equal(0.25f, capsule.Bounds.Extents.Z, 1e-3f);
    }

    [Fact]
    public void BoundsAndClosestPointsFollowTheTransform()
    {
        var host = NewHost();
        var box = host.Scene.StaticBox("crate", new Vector3(1f, 0f, 0f), new Vector3(2f, 2f, 2f));
        box.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        // Half the diagonal of the 2 × 2 footprint, about 1.414. Turned by 45° about Y, the box
        // reaches this far along X, while its half height stays 1.
        float reach = MathF.Sqrt(2f);

        Assert.Equal(new Vector3(1f, 0f, 0f), box.Bounds.Center);
        Assert.Equal(reach, box.Bounds.Extents.X, 1e-4f);
        Assert.Equal(1f, box.Bounds.Extents.Y, 1e-4f);

        // The corner of the turned box points along +X; a point inside is its own closest point.
        Vector3 closest = box.ClosestPoint(new Vector3(5f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(1f + reach, 0f, 0f), closest) < 1e-3f, $"closest {closest}");
        Assert.Equal(new Vector3(1.2f, 0.1f, 0f), box.ClosestPoint(new Vector3(1.2f, 0.1f, 0f)));
        // This clamps to the axis-aligned bounds and not to the turned box: x = 9 becomes 1 + √2,
        // y = 3 becomes 1, and z = 0 is already inside.
        Assert.Equal(new Vector3(1f + reach, 1f, 0f), box.ClosestPointOnBounds(new Vector3(9f, 3f, 0f)));

        box.Transform.Position = new Vector3(1f, 5f, 0f);
        Assert.Equal(5f, box.Bounds.Center.Y, 1e-5f);
    }

    [Fact]
    public void DisabledColliderLetsEvenSleepingBodiesThrough()
    {
        var host = NewHost();
        var ground = host.Scene.Ground();
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        host.RunFrames(200);
        // The point of the test depends on this: a sleeping body is not being simulated, so
        // disabling the ground has to wake it.
        Assert.True(box.IsSleeping);

        ground.Enabled = false;
        // In 0.6 s a free body drops about 1.8 m, from 0.5 to roughly -1.3, well past the limit
        // checked below.
        host.RunFrames(30);

        Assert.True(box.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void StackedBoxFallsWhenTheOneBelowLeaves()
    {
        var host = NewHost();
        host.Scene.Ground();
        var lower = host.Scene.DynamicBox("lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var upper = host.Scene.DynamicBox("upper", new Vector3(0f, 1.5f, 0f), Vector3.One);
        host.RunFrames(200);
        Assert.True(upper.IsSleeping);

        // Taking away the support must wake the sleeping upper box. Its drop of 1 m needs about
        // 0.45 s, so 50 frames leave time to settle at y = 0.5.
        lower.GameObject.SetActive(false);
        host.RunFrames(50);

        Assert.Equal(0.5f, upper.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void MovedStaticColliderCarriesItsShape()
    {
        var host = NewHost();
        var wall = host.Scene.StaticBox("wall", new Vector3(0f, 0f, 0f), Vector3.One);
        host.RunFrame();

        // No frame runs between this move and the raycast, so the query itself must see the new
        // pose. The near face is at z = 4.5, which is 14.5 from the ray's start at z = -10.
        wall.Transform.Position = new Vector3(0f, 0f, 5f);

        Assert.True(host.Scene.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, 100f, out var hit));
        Assert.Equal(14.5f, hit.Distance, 1e-3f);
    }
}
