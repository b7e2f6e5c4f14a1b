/*
 * Checks rigid body physics by stepping a headless host and comparing the result with
 * hand-computed mechanics. Each test builds its own host through NewHost, so no physics state
 * passes between tests. The usual path is to create bodies on the host's scene, run frames, read
 * back position or velocity, and compare within a tolerance. One frame advances the simulation by
 * one 0.02 s step, and the expected numbers depend on that. Forces and moves are requests that
 * show up only after a later frame has run.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void FallingBoxLandsOnStaticBox()
    {
        var host = NewHost();
        host.Scene.Ground();
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 3f, 0f), Vector3.One);

        // 150 frames are 3 s. The 2.5 m drop takes about 0.7 s, so the rest is time for the box to
        // settle with its centre half an edge, 0.5, above the ground.
        host.RunFrames(150);

        Assert.Equal(0.5f, box.Transform.Position.Y, 0.03f);
        Assert.True(box.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void GravityAcceleratesAFreeBody()
    {
        var host = NewHost();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 100f, 0f));

        // The first of the 51 steps adds no speed, leaving 50 · 0.02 s = 1 s of gravity, hence
        // about −9.8 m/s.
        host.RunFrames(51); // Jitter2 turns gravity into velocity from the second step on

        Assert.Equal(-9.8f, ball.Velocity.Y, 0.05f);
    }

    /// <summary>
    /// One push of 4 along X on a 2 kg ball shows which modes divide by mass and which multiply by
    /// the step. The tolerance is 0.1 % of the expected value, so a missing factor cannot pass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]          // F / m · Δt = 4 / 2 · 0.02
    [InlineData(ForceMode.Acceleration, 0.08f)]   // a · Δt
    [InlineData(ForceMode.Impulse, 2f)]           // J / m
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expected)
    {
        var host = NewHost();
        var ball = host.Scene.Ball("ball", Vector3.Zero, mass: 2f);
        ball.UseGravity = false;
        // Steps the body once before the push, so the measured change comes from the single frame
        // after AddForce.
        host.RunFrame();

        ball.AddForce(new Vector3(4f, 0f, 0f), mode);
        host.RunFrame();

        Assert.Equal(expected, ball.Velocity.X, expected * 1e-3f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]           // τ / I · Δt with I = 0.4 · 2 · 0.5² = 0.2
    [InlineData(ForceMode.Acceleration, 0.02f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    public void TorqueModesChangeAngularVelocityAsDocumented(ForceMode mode, float expected)
    {
        var host = NewHost();
        var ball = host.Scene.Ball("ball", Vector3.Zero, mass: 2f);
        ball.UseGravity = false;
        // Angular drag would shave off part of the spin within the measured step and break the 0.1
        // % tolerance.
        ball.AngularDrag = 0f;
        host.RunFrame();

        ball.AddTorque(new Vector3(0f, 0f, 1f), mode);
        host.RunFrame();

        Assert.Equal(expected, ball.AngularVelocity.Z, expected * 1e-3f);
    }

    /// <summary>
    /// The box has mass 6 so that its moment of inertia comes out as exactly 1 and the spin equals
    /// the torque impulse. The linear part is unaffected by the offset: 1 / 6 m/s.
    /// </summary>
    [Fact]
    public void ForceAtAPointAlsoTurnsTheBody()
    {
        var host = NewHost();
        var box = host.Scene.DynamicBox("box", Vector3.Zero, Vector3.One, mass: 6f);
        box.UseGravity = false;
        box.AngularDrag = 0f;
        host.RunFrame();

        // An impulse of 1 N·s along +X at (0, 0.5, 0): torque (0, 0, −0.5), I = 6 / 12 · (1 + 1) = 1.
        box.AddForceAtPosition(Vector3.UnitX, new Vector3(0f, 0.5f, 0f), ForceMode.Impulse);
        host.RunFrame();

        Assert.Equal(1f / 6f, box.Velocity.X, 1e-4f);
        Assert.Equal(-0.5f, box.AngularVelocity.Z, 1e-3f);
    }

    [Fact]
    public void DragLimitsThePushedBodysTopSpeed()
    {
        const float force = 8f, mass = 2f, drag = 2f;
        var host = NewHost();
        var ball = host.Scene.Ball("ball", Vector3.Zero, mass: mass);
        ball.UseGravity = false;
        ball.Drag = drag;
        ball.Add<Pusher>().Force = new Vector3(force, 0f, 0f);

        // 400 steps are 8 s. Drag keeps 1 − 2 · 0.02 = 0.96 of the speed per step, so what remains
        // of the start-up phase is negligible, and 50 more steps must not change the speed.
        host.RunFrames(400);
        float settled = ball.Velocity.X;
        host.RunFrames(50);

        // Terminal speed F / (m·d) = 2 m/s, less the one-step lag of the discrete drag (1 − d·Δt).
        Assert.Equal(force / (mass * drag), settled, 0.1f);
        Assert.Equal(settled, ball.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// Ten frames without a move must leave the body exactly at the origin, hence the comparison
    /// without tolerance. A move then arrives within one frame, and Velocity still reads zero
    /// afterwards.
    /// </summary>
    [Fact]
    public void KinematicBodyFollowsMovePositionAndIgnoresGravity()
    {
        var host = NewHost();
        var body = host.Scene.DynamicBox("lift", Vector3.Zero, Vector3.One);
        body.IsKinematic = true;
        host.RunFrames(10);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.MovePosition(new Vector3(0f, 0f, 0.1f));
        host.RunFrame();

        Assert.Equal(0.1f, body.Transform.Position.Z, 1e-5f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void KinematicBodyMovedIntoABoxPushesIt()
    {
        var host = NewHost();
        host.Scene.Ground();
        var pusher = host.Scene.DynamicBox("pusher", new Vector3(-2f, 0.5f, 0f), Vector3.One);
        pusher.IsKinematic = true;
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        host.RunFrames(20);

        // The pusher travels 50 · 0.04 = 2 m, from x = −2 to 0, and meets the box about halfway.
        // Two half edges then keep the centres 1 m apart, so the box should end near x = 1; the
        // 0.9 limit leaves room for contact softness.
        for (int i = 0; i < 50; i++)
        {
            // The target is built from the current position, so a frame must run between moves or
            // the steps would not add up.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.04f, 0f, 0f));
            host.RunFrame();
        }

        Assert.True(box.Transform.Position.X > 0.9f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void FrozenAxesStayPut()
    {
        var host = NewHost();
        var ball = host.Scene.Ball("ball", Vector3.Zero);
        ball.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;

        // Both pushes are given before any frame has run, so they must be kept until the body is
        // first stepped. Along X, 1 m/s for 0.2 s gives about 0.2 m; the Y part and gravity must
        // have no effect.
        ball.AddForce(new Vector3(1f, 5f, 0f), ForceMode.VelocityChange);
        ball.AddTorque(Vector3.One, ForceMode.VelocityChange);
        host.RunFrames(10);

        Assert.Equal(0f, ball.Transform.Position.Y, 1e-5f);
        Assert.True(ball.Transform.Position.X > 0.1f);
        // W = 1 is the identity rotation, so the torque has not turned the ball.
        Assert.Equal(1f, ball.Transform.Rotation.W, 1e-5f);
    }

    [Fact]
    public void BodyLeavesTheWorldWhileInactiveAndComesBack()
    {
        var host = NewHost();
        var ball = host.Scene.Ball("ball", new Vector3(0f, 10f, 0f));
        host.RunFrames(10);
        Assert.Equal(1, host.Scene.Physics.BodyCount);

        // Deactivating takes the body out of the physics world but keeps its transform, so the
        // height is compared exactly. Once active again, 0.2 s of falling covers clearly more than
        // the required 0.1 m.
        ball.GameObject.SetActive(false);
        float heldAt = ball.Transform.Position.Y;
        host.RunFrames(10);
        Assert.Equal(0, host.Scene.Physics.BodyCount);
        Assert.Equal(heldAt, ball.Transform.Position.Y);

        ball.GameObject.SetActive(true);
        host.RunFrames(10);
        Assert.Equal(1, host.Scene.Physics.BodyCount);
        Assert.True(ball.Transform.Position.Y < heldAt - 0.1f);
    }

    [Fact]
    public void BodyAtRestFallsAsleepAndWakesWhenPushed()
    {
        var host = NewHost();
        host.Scene.Ground();
        var box = host.Scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Four seconds at rest give the engine time to put the box to sleep. The later push has to
        // wake it without a separate wake call.
        host.RunFrames(200);
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(3f, 0f, 0f), ForceMode.VelocityChange);
        host.RunFrames(2);

        Assert.False(box.IsSleeping);
        Assert.True(box.Velocity.X > 1f);
    }

    [Fact]
    public void SameRunTwiceGivesIdenticalPositions()
    {
        // Builds a fresh world per call, so the two runs share nothing. The leaning stack of
        // twelve boxes hit by a heavy ball makes many contacts, where any difference in solving
        // order would soon show up in the positions.
        static Vector3[] Run()
        {
            var host = NewHost();
            host.Scene.Ground();
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 12; i++)
                bodies.Add(host.Scene.DynamicBox("box" + i, new Vector3(0.1f * (i % 3), 0.5f + 1.05f * i, 0.05f * i), Vector3.One));
            var ball = host.Scene.Ball("ball", new Vector3(-6f, 1f, 0f), radius: 1f, mass: 20f);
            ball.Velocity = new Vector3(12f, 0f, 0f);
            bodies.Add(ball);
            host.RunFrames(200);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }

        // Compares element by element with no tolerance: the runs must match exactly, not just
        // closely.
        Assert.Equal(Run(), Run());
    }
}
