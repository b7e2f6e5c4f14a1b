/*
 * Runs a ball with frozen position axes against a flat road and a sideways slope, and checks that
 * it stays finite, in its lane and above the surface. ScaledBall builds the same two-object ball
 * for both tests, returning the body to push or weigh and the child to scale. The first test
 * changes scale and mass before each frame and inspects the position after it; the second lets the
 * ball settle, pushes it once and looks at where it went.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Engine.Tests.Physics;

/// <summary>Frozen position axes under contacts, where the solver alone would leave a body no way to move.</summary>
public class FrozenAxisTests
{
    /// <summary>The size slider dragged to and fro while the ball waits: the scale eases towards a target that jumps every three frames.</summary>
    [Theory]
    [InlineData(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotation)]
    [InlineData(RigidBodyConstraints.FreezePositionZ | RigidBodyConstraints.FreezeRotation)]
    [InlineData(RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ | RigidBodyConstraints.FreezeRotation)]
    public void ABallThatGrowsAndShrinksOnTheGroundWithFrozenAxesStaysFinite(RigidBodyConstraints constraints)
    {
        var host = new HeadlessHost(frameTime: 1f / 60f);
        host.Scene.StaticBox("road", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 200f));
        var (ball, scaled) = ScaledBall(host.Scene, constraints);
        float[] targets = [6.2f, 11.8f, 6.6f, 12f, 7f];

        for (int frame = 0; frame < 1200; frame++)
        {
            // The integer division holds each target for three frames, and the remainder wraps the
            // list: frames 0 to 2 use 6.2, frames 12 to 14 use 7, and frame 15 starts again at
            // 6.2.
            float size = targets[frame / 3 % targets.Length];
            var scale = scaled.Transform.LocalScale;
            // The wanted scale is 0.1 · size², so 6.2 asks for 3.844 and 12 for 14.4. A thirtieth
            // of the gap is closed per frame; the first frame moves 1.6 to about 1.675.
            scaled.Transform.LocalScale = scale + (new Vector3(0.1f * size * size) - scale) * (2f / 60f);
            // Mass jumps to the new target at once while the scale lags behind, so the two are out
            // of step for most of the run.
            ball.Mass = 0.15f * size * size;
            host.RunFrame();

            var p = ball.Transform.Position;
            // Checked in each frame so that a failure names the first bad one, since a NaN would
            // otherwise only show at the end.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"frame {frame}: the ball is at {p}");
        }
        Assert.Equal(0f, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(3f, ball.Transform.Position.Z, 0.05f);
        // Half the scale is the ball's radius at this moment. The check is one-sided because a
        // ball that has just shrunk may still be in the air.
        Assert.True(ball.Transform.Position.Y > 0.5f * scaled.Transform.LocalScale.X - 0.05f, $"the ball sank into the road: {ball.Transform.Position}");
    }

    [Fact]
    public void AFrozenLaneHoldsOnASidewaysSlopeWhileTheBallRollsOn()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var slope = host.Scene.StaticBox("slope", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 200f));
        // Tilts the slope by 0.3 rad, about 17°, about Z, so its height changes along X only.
        // Gravity then pulls the ball sideways along the frozen axis, while Z stays level.
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var (ball, _) = ScaledBall(host.Scene, RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotation);
        // Without drag the push along Z lasts: 3 m/s for one second carries the ball from z = 3
        // towards 6, and more than 4 is demanded.
        ball.Drag = 0f;
        host.RunFrames(20);

        // The 4 along X points up the slope on the frozen axis and must leave no trace, whereas
        // the 3 along Z must act.
        ball.AddForce(new Vector3(4f, 0f, 3f), ForceMode.VelocityChange);
        host.RunFrames(50);

        Assert.Equal(0f, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(0f, ball.Velocity.X);
        Assert.True(ball.Transform.Position.Z > 4f, $"ball at {ball.Transform.Position}");
        Assert.True(ball.Transform.Position.Y > 0.5f, $"ball at {ball.Transform.Position}");
    }

    /// <summary>A ball built like the game's: the body on the root, the collider on a scaled child.</summary>
    static (RigidBody Ball, GameObject Scaled) ScaledBall(Scene scene, RigidBodyConstraints constraints)
    {
        var root = scene.CreateObject("ball");
        // The radius is 0.5 · 1.6 = 0.8, so the ball starts 0.02 above a road whose top is at y =
        // 0.
        root.Transform.Position = new Vector3(0f, 0.82f, 3f);
        var body = root.AddComponent<RigidBody>();
        body.Drag = 6f;
        body.Mass = 2.4f;
        body.Constraints = constraints;
        var scaled = scene.CreateObject("body");
        // Keeping the local position puts the child at the root's centre. If its world position
        // were kept, the collider would stay at the world origin, away from the body.
        scaled.Transform.SetParent(root.Transform, worldPositionStays: false);
        scaled.Transform.LocalScale = new Vector3(1.6f);
        scaled.AddComponent<SphereCollider>().Radius = 0.5f;
        return (body, scaled);
    }
}
