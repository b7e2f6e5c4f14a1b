/*
 * Checks ball-socket and hinge joints: holding a distance, keeping limits, letting go, coming back
 * and being copied. Most tests start from Pendulum, which sets up the bodies and joint but runs no
 * frame, so a test can still change axis, limits or kinematic state before the first step. They
 * then run frames and compare the bob's place relative to the anchor, with Acting telling whether
 * the joint is in force. The copy test builds its own small figure instead.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;
using static GrowRoll.Engine.Tests.Physics.PhysicsFixtures;

namespace GrowRoll.Engine.Tests.Physics;

public class JointTests
{
    /// <summary>A kinematic anchor at (0, 5, 0) and a 1 kg bob hanging 2 m to its side, tied at the anchor's centre.</summary>
    static (HeadlessHost Host, RigidBody Anchor, RigidBody Bob, T Joint) Pendulum<T>() where T : Joint, new()
    {
        var host = NewHost();
        var anchor = host.Scene.DynamicBox("anchor", new Vector3(0f, 5f, 0f), new Vector3(0.2f));
        // A kinematic anchor is not moved by gravity or by the bob's pull, so the pivot stays at y
        // = 5.
        anchor.IsKinematic = true;
        var bob = host.Scene.DynamicBox("bob", new Vector3(2f, 5f, 0f), new Vector3(0.4f));
        var joint = bob.Add<T>();
        joint.ConnectedBody = anchor;
        // The point is in the bob's own space: the bob at x = 2 plus -2 gives world x = 0, the
        // centre of the anchor.
        joint.Anchor = new Vector3(-2f, 0f, 0f);
        return (host, anchor, bob, joint);
    }

    static float Reach(RigidBody anchor, RigidBody bob) => Vector3.Distance(anchor.Transform.Position, bob.Transform.Position);

    [Fact]
    public void BallSocketKeepsTheBobAtItsDistanceWhileItSwings()
    {
        var (host, anchor, bob, joint) = Pendulum<BallSocketJoint>();
        float lowest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            host.RunFrames(1);
            Assert.Equal(2f, Reach(anchor, bob), 0.05f);
            // The lowest point is passed somewhere mid-swing, so the minimum is gathered frame by
            // frame. A 2 m arm under a pivot at y = 5 bottoms out at y = 3.
            lowest = MathF.Min(lowest, bob.Transform.Position.Y);
        }
        Assert.True(joint.Acting);
        Assert.Equal(3f, lowest, 0.1f);
    }

    [Fact]
    public void HingeHoldsItsLimits()
    {
        var (host, anchor, bob, joint) = Pendulum<HingeJoint>();
        // Turning about Z keeps the swing in the XY plane, which the final check on Z relies on.
        joint.Axis = Vector3.UnitZ;
        joint.LowerLimit = -20f;
        joint.UpperLimit = 20f;
        host.RunFrames(150);

        var arm = Vector3.Normalize(bob.Transform.Position - anchor.Transform.Position);
        // The angle of the arm below the horizontal, in degrees: an arm.Y of -0.342 gives 20. The
        // arm starts level, so the drop equals the hinge's turn and should stop near the 20°
        // limit.
        float drop = MathF.Asin(-arm.Y) * 180f / MathF.PI;
        Assert.InRange(drop, 15f, 23f);
        Assert.Equal(0f, bob.Transform.Position.Z, 0.02f);
    }

    [Fact]
    public void SwingLimitStopsTheLeanOfTheAxis()
    {
        var (host, anchor, bob, joint) = Pendulum<BallSocketJoint>();
        // X is the direction of the arm at the start, so the limit is a cone of 30° around it.
        joint.Axis = Vector3.UnitX;
        joint.SwingLimit = 30f;
        host.RunFrames(150);

        var arm = Vector3.Normalize(bob.Transform.Position - anchor.Transform.Position);
        // The arc cosine of arm.X is the lean away from +X in whichever direction, so it measures
        // the cone directly.
        Assert.InRange(MathF.Acos(arm.X) * 180f / MathF.PI, 25f, 42f);
    }

    [Fact]
    public void JointBetweenKinematicBodiesWaitsUntilOneIsFreed()
    {
        var (host, anchor, bob, joint) = Pendulum<BallSocketJoint>();
        bob.IsKinematic = true;
        host.RunFrames(5);
        // Neither body can be moved by a joint while both are kinematic, so there is nothing for
        // it to act on yet.
        Assert.False(joint.Acting);

        // Moved while both were kinematic: the joint is made from the poses at the moment one of them is freed.
        bob.Transform.Position = new Vector3(0f, 2f, 0f);
        // From the bob's new place at y = 2, 3 up reaches the pivot at y = 5. The final distance
        // of 3 instead of 2 shows that the new pose and anchor were used.
        joint.Anchor = new Vector3(0f, 3f, 0f);
        bob.IsKinematic = false;
        host.RunFrames(50);
        Assert.True(joint.Acting);
        Assert.Equal(3f, Reach(anchor, bob), 0.05f);
    }

    [Fact]
    public void DisabledJointLetsGo()
    {
        var (host, _, bob, joint) = Pendulum<BallSocketJoint>();
        host.RunFrames(10);
        joint.Enabled = false;
        host.RunFrames(60);
        Assert.False(joint.Acting);
        // A joint still holding would keep the bob at y = 3 or higher; 1.2 s of falling takes it
        // below 0.
        Assert.True(bob.Transform.Position.Y < 0f);
    }

    [Fact]
    public void JointDiesWithItsConnectedBodyAndComesBackWithIt()
    {
        var (host, anchor, bob, joint) = Pendulum<BallSocketJoint>();
        host.RunFrames(10);
        anchor.GameObject.SetActive(false);
        host.RunFrames(10);
        Assert.False(joint.Acting);
        // Taken before the anchor returns; it serves first as proof that the bob fell, then as the
        // mark it must drop below once the anchor is destroyed.
        float falling = bob.Transform.Position.Y;

        anchor.GameObject.SetActive(true);
        // One frame is enough for the joint to act again, without the test touching the joint
        // itself.
        host.RunFrames(1);
        Assert.True(joint.Acting);
        Assert.True(falling < 4.9f);

        host.Scene.Destroy(anchor.GameObject);
        host.RunFrames(30);
        Assert.False(joint.Acting);
        Assert.True(bob.Transform.Position.Y < falling);
    }

    [Fact]
    public void JointCopiedWithItsTemplateTiesTheCopiedBodies()
    {
        var host = NewHost();
        var root = host.Scene.CreateObject("figure");
        var torso = host.Scene.CreateObject("torso", root.Transform);
        torso.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        torso.AddComponent<BoxCollider>();
        var torsoBody = torso.AddComponent<RigidBody>();
        torsoBody.IsKinematic = true;
        var head = host.Scene.CreateObject("head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        head.AddComponent<SphereCollider>().Radius = 0.3f;
        head.AddComponent<RigidBody>();
        var neck = head.AddComponent<HingeJoint>();
        // A reference from one part of the template to another. The copy must point to its own
        // torso, not to this one.
        neck.ConnectedBody = torsoBody;
        neck.Anchor = new Vector3(0f, -0.5f, 0f);

        var copy = host.Scene.Instantiate(root);
        // With the template gone, a copied joint still tied to the template's torso would have
        // lost its body and could not act.
        host.Scene.Destroy(root);
        host.RunFrames(30);

        var copiedNeck = copy.Transform.Find("head")!.GameObject.GetComponent<HingeJoint>()!;
        Assert.Same(copy.Transform.Find("torso")!.GameObject.GetComponent<RigidBody>(), copiedNeck.ConnectedBody);
        Assert.True(copiedNeck.Acting);
        // The pivot is at y = 5.5 and the head 0.5 from it, so a head that is held stays between 5
        // and 6; the range adds 0.1 on either side.
        Assert.InRange(copiedNeck.Transform.Position.Y, 4.9f, 6.1f);
    }
}
