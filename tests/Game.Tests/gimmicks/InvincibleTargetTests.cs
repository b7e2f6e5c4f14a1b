/*
 * Checks the push given to a loose prop by an invincible contact, and the helper that turns a
 * wanted spin into a torque. Prop builds a 10 kg box with the component and runs a frame; contacts
 * are then reported by direct calls, and a further frame lets the physics step act on the push.
 * The spin tests call PhysicsUtil on plain boxes, first with principal axes along the body and
 * then with turned ones.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>Knock-away props and the spin helper the targets share.</summary>
public class InvincibleTargetTests
{
    static (Smashing, ObjectCollidedWithInvincible, RigidBody) Prop()
    {
        var world = new Smashing();
        var body = world.Box(Vector3.Zero, mass: 10f);
        var prop = body.GameObject.AddComponent<ObjectCollidedWithInvincible>();
        prop._rigidbody = body;
        world.Host.RunFrame();
        return (world, prop, body);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.5f, 2)]
    public void APropIsKnockedAtMostOnceASecond(float secondsApart, int pushes)
    {
        var (world, prop, body) = Prop();
        int knocked = 0;
        for (int contact = 0; contact < 2; contact++)
        {
            var before = body.Velocity;
            prop.OnCollidedWithInvincible(Smashing.Info(new Vector3(0f, 0f, -2f)));
            world.Host.RunFrame();
            // A push of 1500 on 10 kg changes the velocity by 150 m/s, while ordinary gravity adds
            // about 0.2 m/s in a 0.02 s step, so 1 m/s separates the two clearly.
            if ((body.Velocity - before).Length() > 1f) knocked++;
            // One 0.02 s frame has already run since the contact, so it is taken off to keep the
            // contacts exactly secondsApart apart.
            world.Host.RunSeconds(secondsApart - 0.02f);
        }
        Assert.Equal(pushes, knocked);
    }

    [Fact]
    public void TheFirstContactActsAtOnceAndTheCooldownKeepsFalling()
    {
        var (world, prop, body) = Prop();
        prop.OnCollidedWithInvincible(Smashing.Info(Vector3.Zero));
        Assert.Equal(1f, prop._interval);

        world.Host.RunSeconds(3f);
        // The cooldown starts at 1 and is not stopped at 0: after three seconds it is near −2.
        Assert.True(prop._interval < -1.9f);
    }

    [Fact]
    public void ThePushGoesForwardAndUpTurnedToARandomSideWithTheFullPower()
    {
        var (world, prop, body) = Prop();
        world.Reseed();
        prop.OnCollidedWithInvincible(Smashing.Info(new Vector3(0f, 0f, -2f)));
        world.Host.RunFrame();

        // The side is drawn before the angle, and the replay must keep that order to get the same
        // values.
        float sign = world.Replay.Range(0, 2) == 0 ? 1f : -1f;
        float angle = world.Replay.Range(15f, 45f);
        var expected = Vector3.Transform(new Vector3(0f, 1f, 2f) / MathF.Sqrt(5f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sign * angle * MathF.PI / 180f));
        var impulse = body.Velocity * body.Mass;
        Assert.Equal(1500f, impulse.Length(), 1f);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(impulse), expected), 4);
        // Turned sideways by 15° to 45° about the heading, so it always leaves the road's middle line.
        Assert.InRange(MathF.Abs(impulse.X) / 1500f, MathF.Sin(15f * MathF.PI / 180f) / MathF.Sqrt(5f) - 1e-3f, MathF.Sin(45f * MathF.PI / 180f) / MathF.Sqrt(5f) + 1e-3f);
    }

    [Theory]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-0.5f, 0f, 4f)]
    public void WithPrincipalAxesAlongTheBodyTheTorqueIsTheMomentsTimesTheWantedSpin(float x, float y, float z)
    {
        var world = new Smashing();
        // Three different sides give three different moments, about 2.17, 1.67 and 0.83 for a
        // solid box, so a mixed-up axis would show.
        var body = world.Box(Vector3.Zero, mass: 2f, size: new Vector3(1f, 2f, 3f));
        // The limit is raised so that it cannot clip the spin; the longest one here is about 4
        // rad/s.
        body.MaxAngularVelocity = 100f;
        world.Host.RunFrame();
        Assert.Equal(Quaternion.Identity, body.InertiaTensorRotation);

        var spin = new Vector3(x, y, z);
        PhysicsUtil.AddTorqueByAngularVelocity(body, spin, ForceMode.Impulse);
        world.Host.RunFrame();

        // An impulse of I·ω on a body of inertia I gives it exactly ω.
        Assert.Equal(spin.X, body.AngularVelocity.X, 3);
        Assert.Equal(spin.Y, body.AngularVelocity.Y, 3);
        Assert.Equal(spin.Z, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void ForRotatedPrincipalAxesTheSpinIsTakenOntoThemAndBack()
    {
        var world = new Smashing();
        var body = world.Box(Vector3.Zero, mass: 2f);
        body.MaxAngularVelocity = 100f;
        world.Host.RunFrame();
        body.InertiaTensor = new Vector3(1f, 2f, 4f);
        // A yaw of 90° swaps the x and z moments, so the body has 4 about x and 1 about z.
        // Ignoring the rotation would give a torque of (1, 2, 4) and a spin of (0.25, 1, 4) in
        // place of (1, 1, 1).
        body.InertiaTensorRotation = Rotation.Euler(0f, 90f, 0f);

        PhysicsUtil.AddTorqueByAngularVelocity(body, new Vector3(1f, 1f, 1f), ForceMode.Impulse);
        world.Host.RunFrame();

        Assert.Equal(1f, body.AngularVelocity.X, 3);
        Assert.Equal(1f, body.AngularVelocity.Y, 3);
        Assert.Equal(1f, body.AngularVelocity.Z, 3);
    }
}
