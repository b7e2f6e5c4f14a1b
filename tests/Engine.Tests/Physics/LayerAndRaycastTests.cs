/*
 * Checks which layers meet, in contacts and in triggers, and what a raycast reports. The layer
 * tests set the matrix on the scene's physics, put objects on layers and let something fall: it
 * either rests at the surface or ends far below it. The raycast tests shoot along Z at boxes 1 m
 * thick, so a hit lies half a metre before the box's centre, and they read the answer without
 * waiting for a later frame.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

public class LayerAndRaycastTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void LayerMatrixDecidesWhetherBodiesMeet(bool collide, bool fallsThrough)
    {
        var host = NewHost();
        host.Scene.Physics.SetLayerCollision(8, 9, collide);
        host.Scene.Ground().GameObject.Layer = 9;
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 2f, 0f), Vector3.One);
        box.GameObject.Layer = 8;

        // In 1.6 s an unhindered box falls over 12 m, while one that meets the ground rests at y =
        // 0.5, so the limit of -1 separates the two clearly.
        host.RunFrames(80);

        Assert.Equal(fallsThrough, box.Transform.Position.Y < -1f);
        // Set as (8, 9) and read as (9, 8): the matrix is symmetric, so the order of the layers
        // does not matter.
        Assert.Equal(collide, host.Scene.Physics.GetLayerCollision(9, 8));
    }

    [Fact]
    public void MovingABodyToAnotherLayerDropsItsContacts()
    {
        // A car is put on layer 14 for a moment after a hit; on a layer that ignores the road it falls through.
        var host = NewHost();
        host.Scene.Physics.SetLayerCollision(14, 0, false);
        host.Scene.Ground();
        var car = host.Scene.DynamicBox("car", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Lets the car settle on the road first. The layer change then has to undo a contact that
        // already exists, not merely prevent a new one.
        host.RunFrames(60);

        car.GameObject.Layer = 14;
        host.RunFrames(30);

        Assert.True(car.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void LayerTriggersFollowTheMatrixToo()
    {
        var host = NewHost();
        host.Scene.Physics.SetLayerCollision(3, 4, false);
        var zone = host.Scene.Trigger("zone", Vector3.Zero, new Vector3(4f, 1f, 4f));
        zone.GameObject.Layer = 3;
        var log = zone.Add<TriggerLog>();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 2f, 0f));
        ball.GameObject.Layer = 4;

        // The ball falls about 7 m in this time, straight through the zone around y = 0, so an
        // empty log means the pair was ignored and not that they missed each other.
        host.RunFrames(60);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void RaycastReturnsTheNearestHitOnTheMaskedLayers()
    {
        var host = NewHost();
        var near = host.Scene.StaticBox("near", new Vector3(0f, 0f, 3f), Vector3.One);
        near.GameObject.Layer = 5;
        var far = host.Scene.StaticBox("far", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(near, hit.Collider);
        // The near face of a 1 m box centred at z = 3 is at 2.5; the normal points back towards
        // the ray's start.
        Assert.Equal(2.5f, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, 2.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 1e-3f);

        // The mask has all bits set except bit 5, so the near box on layer 5 is passed over and
        // the ray goes on to the far one.
        Assert.True(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, layerMask: ~(1 << 5)));
        Assert.Same(far, hit.Collider);

        // The limit of 2 ends short of the face at 2.5, so this is a miss although a box lies
        // ahead.
        Assert.False(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 2f, out _));
        Assert.False(host.Scene.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, out _));
    }

    [Fact]
    public void RaycastSkipsTriggersUnlessAsked()
    {
        var host = NewHost();
        // The zone stands in front of the wall. The default ray must pass through it, and the one
        // that asks for triggers must stop at it.
        var zone = host.Scene.Trigger("zone", new Vector3(0f, 0f, 3f), Vector3.One);
        var wall = host.Scene.StaticBox("wall", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.True(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Collider);
    }

    [Fact]
    public void RaycastSeesBodiesWhereTheyAreNow()
    {
        var host = NewHost();
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0f, 3f), Vector3.One);
        box.IsKinematic = true;
        host.RunFrame();

        // Moved after the last frame, so the raycasts must take the pose from the transform. The
        // box now spans x from 4.5 to 5.5, out of the first ray's way.
        box.Transform.Position = new Vector3(5f, 0f, 3f);

        Assert.False(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
        Assert.True(host.Scene.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitZ, 100f, out var hit));
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
    }
}
