/*
 * Feeds broken numbers into bodies, colliders, transforms and gravity, and checks that the scene
 * goes on with its last good values. There are two ways of refusal. A value set directly on a
 * physics component or on the scene's physics throws an ArgumentException at once and leaves the
 * old value in place. A transform accepts the value, and the physics turns it down when a frame
 * runs and logs an error instead. Most tests run further frames or read the property back to show
 * that nothing broken got in.
 */
using System.Numerics;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Physics;
using GrowRoll.TestSupport;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

/// <summary>NaN, infinities and zeros where a positive number belongs never reach Jitter2: they are refused, naming the object.</summary>
public class PhysicsValueTests
{
    /// <summary>
    /// Each row pairs a word that must appear in the error, a property or parameter name, with the
    /// action that must fail. Besides NaN and infinities there are finite values that make no
    /// sense: a mass of zero or below, an inertia with one zero axis, and a default quaternion,
    /// which is all zeros and so not a rotation.
    /// </summary>
    public static TheoryData<string, Action<RigidBody>> BodyValues => new()
    {
        { "Mass", b => b.Mass = float.NaN },
        { "Mass", b => b.Mass = 0f },
        { "Mass", b => b.Mass = -2f },
        { "Mass", b => b.Mass = float.PositiveInfinity },
        { "Velocity", b => b.Velocity = new Vector3(0f, float.NaN, 0f) },
        { "AngularVelocity", b => b.AngularVelocity = new Vector3(float.NegativeInfinity, 0f, 0f) },
        { "Drag", b => b.Drag = float.NaN },
        { "AngularDrag", b => b.AngularDrag = float.PositiveInfinity },
        { "MaxAngularVelocity", b => b.MaxAngularVelocity = float.NaN },
        { "InertiaTensor", b => b.InertiaTensor = new Vector3(1f, 0f, 1f) },
        { "InertiaTensorRotation", b => b.InertiaTensorRotation = new Quaternion(float.NaN, 0f, 0f, 1f) },
        { "CenterOfMass", b => b.CenterOfMass = new Vector3(float.NaN) },
        { "force", b => b.AddForce(new Vector3(0f, 0f, float.NaN), ForceMode.Impulse) },
        { "torque", b => b.AddTorque(new Vector3(float.PositiveInfinity, 0f, 0f)) },
        { "position", b => b.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN)) },
        { "position", b => b.MovePosition(new Vector3(float.NaN, 0f, 0f)) },
        { "rotation", b => b.MoveRotation(default) },
    };

    [Theory]
    [MemberData(nameof(BodyValues))]
    public void ABodyRefusesABrokenValueWithAnErrorNamingItAndGoesOn(string name, Action<RigidBody> set)
    {
        var host = NewHost();
        host.Scene.Ground();
        var level = host.Scene.CreateObject("Level 3");
        var ball = host.Scene.Ball("Player", new Vector3(0f, 0.5f, 0f), mass: 2f);
        // Gives the ball a parent so that the message has a path to show, 'Level 3/Player'.
        // Keeping the world position leaves the ball at rest height on the ground.
        ball.Transform.SetParent(level.Transform, worldPositionStays: true);
        host.RunFrames(5);

        var refused = Assert.Throws<ArgumentException>(() => set(ball));
        Assert.Contains("RigidBody on 'Level 3/Player'", refused.Message);
        Assert.Contains(name, refused.Message);

        // A value that was stored in spite of the exception would show up in these steps, as a
        // lost mass, a position that is not finite or a ball that left the ground.
        host.RunFrames(20);
        Assert.Equal(2f, ball.Mass);
        Assert.True(PhysicsValues.IsFinite(ball.Transform.Position) && PhysicsValues.IsFinite(ball.Velocity), $"ball at {ball.Transform.Position}");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }

    /// <summary>
    /// The actions take the base type because Center belongs to Collider, while Radius needs the
    /// cast; the test passes in a SphereCollider, so the cast holds.
    /// </summary>
    public static TheoryData<string, Action<Collider>> ColliderValues => new()
    {
        { "Radius", c => ((SphereCollider)c).Radius = float.NaN },
        { "Center", c => c.Center = new Vector3(0f, float.PositiveInfinity, 0f) },
    };

    [Theory]
    [MemberData(nameof(ColliderValues))]
    public void AColliderRefusesABrokenSize(string name, Action<Collider> set)
    {
        var host = NewHost();
        var ball = host.Scene.Ball("ball", Vector3.Zero);
        var collider = ball.GetComponent<SphereCollider>()!;

        var refused = Assert.Throws<ArgumentException>(() => set(collider));

        Assert.Contains("SphereCollider on 'ball'", refused.Message);
        Assert.Contains(name, refused.Message);
        // Both properties are checked for both rows: the refused one must keep its default and the
        // other must not have been touched.
        Assert.Equal(0.5f, collider.Radius);
        Assert.Equal(Vector3.Zero, collider.Center);
    }

    [Fact]
    public void ABrokenMeshPointIsRefused()
    {
        var host = NewHost();
        var hull = host.Scene.CreateObject("rock").AddComponent<MeshCollider>();

        Assert.Throws<ArgumentException>(() => hull.SetPoints([Vector3.Zero, Vector3.UnitX, new Vector3(float.NaN), Vector3.UnitZ]));
        // One bad point refuses the whole set; the three good ones are not kept either.
        Assert.True(hull.Points.IsEmpty);
    }

    [Fact]
    public void AScaleThatTurnsNaNIsReportedOnceAndTheShapeKeepsItsSize()
    {
        var host = NewHost();
        // Attached before the bad scale is written, so that the error from the first bad frame is
        // caught.
        var log = new LogRecorder(host.Platform.Log);
        host.Scene.Ground();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        var other = host.Scene.Ball("other", new Vector3(3f, 0.5f, 0f));
        host.RunFrames(5);

        // The same bad scale is written ten times, yet a single error is expected, so that a
        // lasting fault does not fill the log.
        for (int i = 0; i < 10; i++)
        {
            ball.Transform.LocalScale = new Vector3(float.NaN);
            host.RunFrame();
        }

        Assert.Contains("SphereCollider on 'ball'", log.Single(LogLevel.Error).Message);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
        // The second ball, 3 m away, shows that the NaN did not spread to other bodies in the same
        // simulation.
        Assert.Equal(0.5f, other.Transform.Position.Y, 0.05f);
        Assert.Equal(0.5f, ball.GetComponent<SphereCollider>()!.Bounds.Extents.X, 1e-4f);
    }

    [Fact]
    public void ABodyMovedToNaNStaysWhereItWasAndSaysSo()
    {
        var host = NewHost();
        var log = new LogRecorder(host.Platform.Log);
        host.Scene.Ground();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 0.5f, 0f));
        host.RunFrames(5);

        // Only X is broken, but the move is refused as a whole. Had Y = 1 been taken over, the
        // ball would still be near y = 1 after three frames, outside the 0.05 allowed below.
        ball.Transform.Position = new Vector3(float.NaN, 1f, 0f);
        host.RunFrames(3);

        // Takes the first error only, so this test leaves open how many are logged.
        Assert.Contains("RigidBody on 'ball'", log.At(LogLevel.Error).First().Message);
        // The position is read from the transform, so the NaN must have been replaced there too,
        // not just kept out of the simulation.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f), ball.Transform.Position) < 0.05f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void GravityRefusesNaN()
    {
        var host = NewHost();
        Assert.Throws<ArgumentException>(() => host.Scene.Physics.Gravity = new Vector3(0f, float.NaN, 0f));
        // The exception must leave the default in place: -9.8 along Y.
        Assert.Equal(new Vector3(0f, -9.8f, 0f), host.Scene.Physics.Gravity);
    }
}
