/*
 * Checks which RigidBody a collider belongs to and what follows from it in the simulation. A
 * collider is attached to the nearest enabled body on its own object or above it, and without one
 * it acts as static geometry. The tests change this by adding, disabling or instantiating bodies,
 * or by turning a collider into a trigger. They then run frames and read the resting heights, with
 * the ground's surface at y = 0.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

public class AttachmentTests
{
    [Fact]
    public void RigidBodyAddedAfterItsColliderTakesItOverAtOnce()
    {
        // A cut piece gets its collider first and its body second, then is spun in the same frame.
        var host = NewHost();
        host.Scene.Ground();
        var piece = host.Scene.CreateObject("piece");
        piece.Transform.Position = new Vector3(0f, 3f, 0f);
        var collider = piece.AddComponent<BoxCollider>();
        collider.Size = new Vector3(1f, 2f, 3f);
        var body = piece.AddComponent<RigidBody>();
        body.Mass = 6f;

        // Checked before a frame has run, so attaching may not wait for the next physics step.
        Assert.Same(body, collider.AttachedRigidBody);
        // For a solid box this is m / 12 * (y² + z²) = 6 / 12 * (4 + 9) = 6.5, so both the
        // collider's size and the new mass are already in use.
        Assert.Equal(6.5f, body.InertiaTensor.X, 1e-3f);
        host.RunFrames(150);
        Assert.Equal(1f, piece.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void ChildCollidersBelongToTheNearestBodyAbove()
    {
        var host = NewHost();
        var car = host.Scene.CreateObject("car");
        var carBody = car.AddComponent<RigidBody>();
        // The hull has no body of its own and so falls to the car's. The tyre below it meets the
        // wheel's body first.
        var hull = host.Scene.CreateObject("hull", car.Transform).AddComponent<BoxCollider>();
        var wheel = host.Scene.CreateObject("wheel", hull.Transform);
        var wheelBody = wheel.AddComponent<RigidBody>();
        var tyre = host.Scene.CreateObject("tyre", wheel.Transform).AddComponent<SphereCollider>();

        Assert.Same(carBody, hull.AttachedRigidBody);
        Assert.Same(wheelBody, tyre.AttachedRigidBody);
    }

    [Fact]
    public void DisabledRigidBodyLeavesItsCollidersAsStaticGeometry()
    {
        var host = NewHost();
        var shelf = host.Scene.DynamicBox("shelf", new Vector3(0f, 5f, 0f), new Vector3(4f, 0.2f, 4f));
        shelf.Enabled = false;
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 6f, 0f), Vector3.One);
        host.RunFrames(100);

        Assert.Null(shelf.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Equal(5f, shelf.Transform.Position.Y);
        // The shelf's top is at 5 + 0.1 and the box is 1 high, so it comes to rest at 5.1 + 0.5 =
        // 5.6.
        Assert.Equal(5.6f, box.Transform.Position.Y, 0.03f);

        // Enabling the body must also take the collider back from the static geometry, or the
        // shelf would stay in the air.
        shelf.Enabled = true;
        host.RunFrames(10);
        Assert.Same(shelf, shelf.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(shelf.Transform.Position.Y < 4.9f);
    }

    [Fact]
    public void InstantiatedTemplateSimulatesOnItsOwn()
    {
        var host = NewHost();
        host.Scene.Ground();
        // The template is created outside the scene, so it must neither move nor count as a body;
        // the count of 2 below is the two copies.
        var template = new GameObject("crate", null);
        template.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var templateBody = template.AddComponent<RigidBody>();
        templateBody.Mass = 3f;
        templateBody.Drag = 0.5f;

        // Instantiate is given a component and returns the matching component of the copy, through
        // which the copy's object is placed.
        var first = host.Scene.Instantiate(templateBody);
        first.Transform.Position = new Vector3(0f, 2f, 0f);
        var second = host.Scene.Instantiate(templateBody);
        second.Transform.Position = new Vector3(3f, 4f, 0f);
        host.RunFrames(150);

        Assert.Equal(3f, first.Mass);
        Assert.Equal(0.5f, first.Drag);
        Assert.Equal(0.25f, first.Transform.Position.Y, 0.03f);
        Assert.Equal(0.25f, second.Transform.Position.Y, 0.03f);
        Assert.Equal(Vector3.Zero, template.Transform.Position);
        Assert.Equal(2, host.Scene.Physics.BodyCount);
    }

    [Fact]
    public void ColliderTurnedIntoATriggerStopsHoldingBodies()
    {
        // A spike switches from trigger to solid when it falls; the reverse lets what rests on it through.
        var host = NewHost();
        var floor = host.Scene.Ground();
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        host.RunFrames(200);

        // The box has been resting on the floor, so it must notice that its support is gone. Once
        // its centre is below -0.5 the whole box has passed through the surface.
        floor.IsTrigger = true;
        host.RunFrames(30);

        Assert.True(box.Transform.Position.Y < -0.5f);
    }
}
