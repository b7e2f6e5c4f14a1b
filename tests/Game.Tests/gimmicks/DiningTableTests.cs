/*
 * Builds a dining table with two animated diners and a plate, and checks how a hit turns it from a
 * posed scene into loose physics. Diner, Bone and AddTable assemble a template outside any scene,
 * and AddTable places an instance of it in the course. Tests then start the change with a ball,
 * with a direct OnCollision call or through a RagdollSwitcher, and AssertAnimated checks the state
 * of animators, colliders and bodies together. The last two tests create a switcher on its own,
 * without a table.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Physics;
using GrowRoll.Game.Tests.Runner;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>The table's seated people and frozen props, knocked over by a ball; the ragdoll switch both ways.</summary>
public class DiningTableTests
{
    /// <summary>
    /// The arm swings 60° each way once a second: at t = 0.25 the sine is 1 and the angle +60°, at
    /// 0.75 it is −60°. The clip finds its bone by the name ArmL, so Diner has to use the same
    /// name.
    /// </summary>
    static readonly AnimatorController Eating = new AnimatorController()
        .AddState("Eat", new AnimationClip(1f).Rotate("ArmL", t => new Vector3(60f * MathF.Sin(t * MathF.Tau), 0f, 0f)));

    /// <summary>A diner: the animator on the root, a torso and an arm as bones (body and collider each), the arm tied at the shoulder.</summary>
    static GameObject Diner(Transform parent, bool bodies = true)
    {
        var diner = new GameObject("Diner", null, parent);
        diner.AddComponent<Animator>().Controller = Eating;
        var torso = Bone(diner.Transform, "Torso", new Vector3(0f, 1f, 0f), bodies);
        var arm = Bone(diner.Transform, "ArmL", new Vector3(0.5f, 1f, 0f), bodies);
        // The joint ties two bodies together, so it is left out when the bones have none.
        if (bodies)
        {
            var shoulder = arm.AddComponent<BallSocketJoint>();
            shoulder.ConnectedBody = torso.GetComponent<RigidBody>();
            // The anchor is in the arm's own space: 0.3 is half the box height of 0.6, which puts
            // the joint at the arm's upper end.
            shoulder.Anchor = new Vector3(0f, 0.3f, 0f);
        }
        return diner;
    }

    static GameObject Bone(Transform parent, string name, Vector3 position, bool body)
    {
        var bone = new GameObject(name, null, parent);
        bone.Transform.LocalPosition = position;
        bone.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.6f, 0.3f);
        if (body) bone.AddComponent<RigidBody>();
        return bone;
    }

    static DiningTable AddTable(Course course, bool bodies = true)
    {
        var table = new GameObject("Table", null);
        var trigger = table.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4f, 2f, 4f);
        trigger.IsTrigger = true;
        var people = new GameObject("People", null, table.Transform);
        Diner(people.Transform, bodies);
        Diner(people.Transform, bodies);
        var props = new GameObject("Props", null, table.Transform);
        var plate = new GameObject("Plate", null, props.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        plate.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.05f, 0.4f);
        plate.AddComponent<RigidBody>();
        var rule = table.AddComponent<DiningTable>();
        rule._peopleRoot = people.Transform;
        rule._propRoot = props.Transform;
        // Callers get the component of the instance, not of the template built above, so their
        // checks look at the objects that run in the course.
        return course.Scene.Instantiate(table).GetComponent<DiningTable>()!;
    }

    /// <summary>
    /// Animator and physics are opposites here: while animated, the animator is on, the bone
    /// colliders are off and the bodies are kinematic; as a ragdoll all three are reversed.
    /// Assert.All passes on an empty list, so the first test also counts the switchers and their
    /// bodies.
    /// </summary>
    static void AssertAnimated(DiningTable table, bool animated)
    {
        foreach (var switcher in table.RagdollSwitchers)
        {
            Assert.All(switcher.Colliders, c => Assert.Equal(!animated, c.Enabled));
            Assert.All(switcher.Rigidbodies, b => Assert.Equal(animated, b.IsKinematic));
        }
        Assert.All(table.GameObject.GetComponentsInChildren<Animator>(), a => Assert.Equal(animated, a.Enabled));
    }

    [Fact]
    public void PeopleSitAnimatedAndPropsStandFrozenUntilABallHitsTheTable()
    {
        var course = new Course();
        var table = AddTable(course);
        course.Host.RunFrames(10);

        Assert.Equal(2, table.RagdollSwitchers.Count);
        Assert.All(table.RagdollSwitchers, s => Assert.Equal(2, s.Rigidbodies.Count));
        AssertAnimated(table, animated: true);
        Assert.All(table.Props, p => Assert.True(p.IsKinematic));
        Assert.All(table.GameObject.GetComponentsInChildren<BallSocketJoint>(), j => Assert.False(j.Acting));
        // The plate starts at a height of 1, and an exact match after ten frames shows that
        // gravity has not moved it.
        Assert.Equal(1f, table.Props[0].Transform.Position.Y);
    }

    [Fact]
    public void ABallKnocksThePeopleOverAsRagdollsAndThrowsThePropsUp()
    {
        var course = new Course();
        var table = AddTable(course);
        // The trigger is 4 m deep around the origin, so its front face lies at z = −2 and the ball
        // starts right on it.
        course.AddPlayer(new Vector3(0f, 0f, -2f));
        course.Host.RunFrames(3);

        AssertAnimated(table, animated: false);
        Assert.All(table.GameObject.GetComponentsInChildren<BallSocketJoint>(), j => Assert.True(j.Acting));
        var plate = table.Props[0];
        Assert.False(plate.IsKinematic);
        Assert.True(plate.Velocity.Y > 0f);
        Assert.NotEqual(Vector3.Zero, plate.AngularVelocity);

        course.Host.RunSeconds(1f);
        var torso = table.RagdollSwitchers[0].Rigidbodies[0];
        // The torso started at a height of 1; ending below 0 shows that it really falls, not just
        // that its flags have changed.
        Assert.True(torso.Transform.Position.Y < 0f);
    }

    [Fact]
    public void TheSwitchGoesBackToAnimation()
    {
        var course = new Course();
        var table = AddTable(course);
        // Calling the rule directly leaves the ball out, so nothing but the switch itself acts on
        // the diners.
        table.OnCollision();
        course.Host.RunFrames(5);

        // The frames before this let the ragdolls move, so the way back starts from a pose that
        // physics has changed.
        foreach (var switcher in table.RagdollSwitchers) switcher.SetEnable(false);
        course.Host.RunFrames(2);

        AssertAnimated(table, animated: true);
        Assert.All(table.GameObject.GetComponentsInChildren<BallSocketJoint>(), j => Assert.False(j.Acting));
    }

    [Fact]
    public void BonesWithCollidersButNoBodiesMakeAnEmptyRagdollThatOnlySwitchesTheAnimator()
    {
        var course = new Course();
        var table = AddTable(course, bodies: false);
        table.OnCollision();

        Assert.All(table.RagdollSwitchers, s => Assert.Empty(s.Colliders));
        Assert.All(table.GameObject.GetComponentsInChildren<Animator>(), a => Assert.False(a.Enabled));
        // A collider without a body is not taken into the ragdoll, so the switch leaves it
        // enabled. The table's trigger is filtered out because the check is about solid colliders.
        Assert.All(table.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => !c.IsTrigger), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void ASwitcherWithoutAnAnimatorWarnsAndDoesNothing()
    {
        var course = new Course();
        // With no animator the switcher still has usable empty lists, so SetEnable and a read of
        // Colliders must not throw.
        var switcher = new RagdollSwitcher(null, null, course.Host.Platform.Log);
        switcher.SetEnable(true);

        Assert.Contains(course.Log, e => e.Level == LogLevel.Warning && e.Message == "[RagdollSwitcher] Animatorがありません");
        Assert.Empty(switcher.Colliders);
    }

    [Fact]
    public void TheBonesChosenByThePredicateAloneBelongToTheRagdoll()
    {
        var course = new Course();
        var diner = course.Scene.Instantiate(Diner(new GameObject("Seat", null).Transform));
        // The torso has a body and a collider too, so its absence from the result comes from the
        // predicate alone.
        var switcher = new RagdollSwitcher(diner.GetComponent<Animator>(), bone => bone.Name == "ArmL", course.Host.Platform.Log);
        switcher.SetEnable(true);

        Assert.Equal(["ArmL"], switcher.Rigidbodies.Select(b => b.Name));
    }
}
