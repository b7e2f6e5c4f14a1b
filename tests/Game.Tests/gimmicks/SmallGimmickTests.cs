/*
 * Drives Needles, Gem, BreakStick and Pop in small headless scenes and checks the state they leave
 * behind. The needle tests share AddNeedles, which puts three hanging spikes into a Course; one
 * sends an invincible ball through the trigger, the other calls the hit handler directly. The gem
 * and stick tests use a bare HeadlessHost with their own frame time, because they need no ball or
 * slider. Pop is exercised without a scene, as its result is there as soon as Break returns.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Game.Tests.Runner;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>Needles that fall once, gems that keep to the player's lane and bob out of step, sticks that break, pops.</summary>
public class SmallGimmickTests
{
    /// <summary>
    /// The group is assembled outside the scene with its spikes at x = -1, 0 and 1, three units up,
    /// and then instantiated. Tests must use the returned component, which belongs to the instance
    /// in the scene and not to the template built here.
    /// </summary>
    static Needles AddNeedles(Course course)
    {
        var group = new GameObject("Needles", null);
        var trigger = group.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(8f, 3f, 2f);
        trigger.IsTrigger = true;
        group.AddComponent<Needles>();
        for (int i = 0; i < 3; i++)
        {
            var spike = new GameObject("Spike", null, group.Transform);
            spike.Transform.LocalPosition = new Vector3(i - 1f, 3f, 0f);
            var needle = spike.AddComponent<Needle>();
            needle._collider = spike.AddComponent<BoxCollider>();
            needle._collider.IsTrigger = true;
            needle._rigidbody = spike.AddComponent<RigidBody>();
        }
        return course.Scene.Instantiate(group).GetComponent<Needles>()!;
    }

    [Fact]
    public void NeedlesHangFrozenWithoutCollidersUntilTheInvincibleBallHitsThem()
    {
        var course = new Course();
        var needles = AddNeedles(course);
        var ball = course.AddPlayer(new Vector3(0f, 0f, -6f));
        course.Host.RunFrames(10);

        Assert.Equal(3, needles.Spikes.Count);
        Assert.All(needles.Spikes, n => Assert.False(n._collider!.Enabled));
        Assert.All(needles.Spikes, n => Assert.Equal(3f, n.Transform.Position.Y));

        // Invincibility is set before the ball is moved into the trigger, so the contact already
        // counts as an invincible hit.
        ball.invincibleTime = 5f;
        ball.Transform.Position = new Vector3(0f, 0f, 0f);
        course.Host.RunFrames(2);
        // The ball leaves before the long run because the middle spike hangs straight above it and
        // turns solid once released. The needles then drop from y = 3 to below -1 with nothing in
        // their way.
        ball.Transform.Position = new Vector3(0f, 0f, -20f);
        course.Host.RunSeconds(1f);

        Assert.All(needles.Spikes, n => Assert.True(n._collider is { Enabled: true, IsTrigger: false }));
        Assert.All(needles.Spikes, n => Assert.False(n._rigidbody!.IsKinematic));
        Assert.All(needles.Spikes, n => Assert.True(n.Transform.Position.Y < -1f));
    }

    [Fact]
    public void NeedlesFallOnlyOnce()
    {
        var course = new Course();
        var needles = AddNeedles(course);
        var info = new ITargetInInvincible.Info();
        needles.OnCollidedWithInvincible(info);
        // Initialize hangs the needles up again, with collider off and body kinematic. Without it
        // a second release could not be told from the first; after it, an unchanged state proves
        // the second hit was ignored.
        foreach (var needle in needles.Spikes) needle.Initialize();

        needles.OnCollidedWithInvincible(info);

        Assert.All(needles.Spikes, n => Assert.False(n._collider!.Enabled));
        Assert.All(needles.Spikes, n => Assert.True(n._rigidbody!.IsKinematic));
    }

    /// <summary>
    /// The two rows bracket the lane's edge: a gem at x = -7 is gone within two frames, while one
    /// at -6.9 stays.
    /// </summary>
    [Theory]
    [InlineData(-7f, true)]
    [InlineData(-6.9f, false)]
    public void GemsOnTheRivalsLaneRemoveThemselves(float x, bool removed)
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var gem = host.Scene.CreateObject("Gem");
        gem.Transform.Position = new Vector3(x, 1f, 10f);
        gem.AddComponent<Gem>();

        host.RunFrames(2);

        Assert.Equal(removed, gem.IsDestroyed);
    }

    /// <summary>
    /// The start of the bobbing depends on z. At 12.25 the gem is still at y = 1 after 0.04 s and
    /// has risen by 0.1 s; at 12.3 it has risen by 0.05 s.
    /// </summary>
    [Theory]
    [InlineData(12.25f, 0.04f, 0.1f)]
    [InlineData(12.3f, 0f, 0.05f)]
    public void NeighbouringGemsStartBobbingOutOfStep(float z, float stillAt, float movingAt)
    {
        var host = new HeadlessHost(frameTime: 0.01f);
        var gem = host.Scene.CreateObject("Gem");
        gem.Transform.Position = new Vector3(0f, 1f, z);
        gem.AddComponent<Gem>();

        host.RunSeconds(stillAt);
        Assert.Equal(1f, gem.Transform.Position.Y);
        host.RunSeconds(movingAt - stillAt);
        Assert.True(gem.Transform.Position.Y > 1f);
        // Two more seconds check the range: the gem never ends up below its starting height or
        // more than one unit above it.
        host.RunSeconds(2f);
        Assert.InRange(gem.Transform.Position.Y, 1f, 2f);
    }

    [Fact]
    public void ABrokenStickFallsFreeInItsBrokenLook()
    {
        var host = new HeadlessHost(frameTime: 0.02f);
        var stick = host.Scene.CreateObject("Stick");
        stick.AddComponent<BoxCollider>();
        var broken = new Material(name: "broken");
        var rule = stick.AddComponent<BreakStick>();
        rule.rigidbody = stick.AddComponent<RigidBody>();
        // The body starts kinematic, so the drop below y = 0 can only happen if Break releases it.
        rule.rigidbody.IsKinematic = true;
        rule.renderer = stick.AddComponent<MeshRenderer>();
        rule.breakMaterial = broken;

        rule.Break();
        host.RunFrames(10);

        Assert.Same(broken, rule.renderer.SharedMaterial);
        Assert.True(stick.Transform.Position.Y < 0f);
    }

    /// <summary>
    /// Break has to set a fixed scale. Multiplying the current one would give (0.25, 0.01, 0.25)
    /// after the second call.
    /// </summary>
    [Fact]
    public void PoppingTwiceLeavesTheSameScale()
    {
        var pop = new GameObject("Pop", null).AddComponent<Pop>();
        pop.Break();
        pop.Break();
        Assert.Equal(new Vector3(0.5f, 0.1f, 0.5f), pop.Transform.LocalScale);
    }
}
