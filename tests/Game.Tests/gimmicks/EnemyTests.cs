/*
 * Places one enemy near a ball and checks how distance and ball size decide its movement, its
 * facing and whether it is trampled. AddEnemy wires the enemy by hand; Run adds the ball, passes
 * it to Initialize, runs two frames and returns the resulting velocity. A size of 8 is the border:
 * up to and including it the enemy chases, above it the enemy flees and a touch kills it. The
 * tests of death call Death directly or let the ball touch the enemy, then look at what remains.
 */
using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Physics;
using GrowRoll.Game.Tests.Runner;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>Enemies: the flat search distance, chasing and fleeing by the one size rule, the force's direction, trampling.</summary>
public class EnemyTests
{
    const float Search = 10f, Speed = 50f;

    static readonly AnimatorController Running = new AnimatorController().AddParameter("Run").AddState("Idle").AddState("Run")
        .AddTransition("Idle", "Run", "Run", true);

    static Enemy AddEnemy(Course course, Vector3 position)
    {
        var o = course.Scene.CreateObject("Enemy");
        o.Transform.Position = position;
        var collider = o.AddComponent<CapsuleCollider>();
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var body = o.AddComponent<RigidBody>();
        // Without gravity the vertical velocity stays 0, so the velocity checks see the enemy's
        // own push alone.
        body.UseGravity = false;
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        var puff = course.Scene.CreateObject("Puff", o.Transform);
        // The puff waits as an inactive child; death leaves an active one that has no parent.
        puff.SetActive(false);
        var enemy = o.AddComponent<Enemy>();
        (enemy.rigidBody, enemy.collider, enemy.particle, enemy.searchDistance, enemy.speed) = (body, collider, puff, Search, Speed);
        enemy.animator = o.AddComponent<Animator>();
        enemy.animator.Controller = Running;
        return enemy;
    }

    /// <summary>The enemy at the origin, the ball at <paramref name="ball"/> of size <paramref name="s"/>, after the first push has acted.</summary>
    static (Enemy Enemy, Vector3 Velocity) Run(Vector3 ball, float s)
    {
        var course = new Course();
        // The slider value is the ball's size and is set before the ball is added, so the first
        // push already follows it.
        course.Slider.Value = s;
        var enemy = AddEnemy(course, Vector3.Zero);
        enemy.Initialize(course.AddPlayer(ball));
        course.Host.RunFrames(2);
        return (enemy, enemy.rigidBody!.Velocity);
    }

    /// <summary>
    /// The rows hold ball position, size and expected push. Exactly 10 m still counts as within
    /// reach, and exactly 8 still means chasing. The last row is 40 m up but only 6 m away on the
    /// flat, so height does not count. A push along x is 0.3 of one along z: with the ball at x =
    /// −9.9 and size 8.01 the enemy flees towards +x at 0.3 m/s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 4f, 0f, 1f)]
    [InlineData(10f, 0f, 0f, 4f, 0.3f, 0f)]
    [InlineData(0f, 0f, 10f, 8f, 0f, 1f)]
    [InlineData(0f, 0f, 9.9f, 8.01f, 0f, -1f)]
    [InlineData(-9.9f, 0f, 0f, 8.01f, 0.3f, 0f)]
    [InlineData(0f, 40f, 6f, 4f, 0f, 1f)]
    public void WithinReachTheEnemyChasesASmallBallAndFleesABigOne(float x, float y, float z, float s, float vx, float vz)
    {
        var (enemy, v) = Run(new Vector3(x, y, z), s);

        Assert.True(enemy.Running);
        Assert.True(enemy.animator!.GetBool("Run"));
        // One push of the force mode over a 0.02 s step: Speed × 0.02 = 1 m/s on a body of 1 kg.
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(vz, v.Z, 3);
    }

    [Fact]
    public void ABallJustOutOfReachLeavesTheEnemyStanding()
    {
        var (enemy, v) = Run(new Vector3(0f, 0f, 10.01f), 4f);

        Assert.False(enemy.Running);
        Assert.False(enemy.animator!.GetBool("Run"));
        Assert.Equal(Vector3.Zero, v);
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(8.01f, 180f)]
    public void TheEnemyFacesTheBallWhileChasingAndAwayWhileFleeing(float s, float yaw)
    {
        // The ball lies along +z, so a yaw of 0° faces it and 180° turns the enemy's back to it.
        var (enemy, _) = Run(new Vector3(0f, 0f, 8f), s);

        Assert.Equal(yaw, enemy.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void ATrampledEnemyIsFlatFrozenAndQuietAndLeavesAPuff()
    {
        var course = new Course();
        var enemy = AddEnemy(course, new Vector3(2f, 0f, 5f));
        // The pitch of 20° has to be gone after death while the yaw of 90° stays, so the flattened
        // body lies level and keeps its heading.
        enemy.Transform.Rotation = Rotation.Euler(20f, 90f, 0f);
        enemy.Initialize(course.AddPlayer(new Vector3(2f, 0f, 0f)));

        enemy.Death();
        course.Host.RunFrames(3);

        Assert.True(enemy.dead);
        Assert.True(enemy.rigidBody!.IsKinematic);
        Assert.False(enemy.animator!.Enabled);
        Assert.False(enemy.collider!.Enabled);
        Assert.Equal(new Vector3(3f, 0.1f, 3f), enemy.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 90f, 0f), enemy.Transform.LocalEulerAngles, new Vector3Comparer(0.01f));
        // Having no parent tells the puff left behind from the child under the enemy. The name is
        // matched by its start, so a suffix on a copy's name does no harm.
        var puff = course.Scene.Objects.Single(o => o.Name.StartsWith("Puff", StringComparison.Ordinal) && o.Transform.Parent is null).Transform;
        Assert.True(puff.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2f, 0f, 5f), puff.Position);
        // The ball is 5 m away, well within reach, so it is being dead that keeps the enemy from
        // running.
        Assert.False(enemy.Running);
    }

    [Theory]
    [InlineData(8f, false)]
    [InlineData(8.01f, true)]
    public void OnlyABallAboveEightTramplesAnEnemyItTouches(float s, bool trampled)
    {
        var course = new Course();
        course.Slider.Value = s;
        var enemy = AddEnemy(course, Vector3.Zero);
        var ball = course.AddPlayer(new Vector3(0f, 0f, -0.9f));
        enemy.Initialize(ball);

        course.Host.RunFrames(2);

        Assert.Equal(trampled, enemy.dead);
    }

    [Fact]
    public void ADeadEnemyIsSkippedAndAnItemOnItIsTaken()
    {
        var course = new Course();
        var enemy = AddEnemy(course, Vector3.Zero);
        // Death comes before any Initialize call, so it has to work without a known ball.
        enemy.Death();
        enemy.GameObject.AddComponent<InvincibleItem>().invincibleDuration = 4f;
        var ball = course.AddPlayer(new Vector3(0f, 0f, -0.9f));

        course.Host.RunFrames(2);

        // Enemy and item sit on the same object: the contact must pass over the dead enemy and
        // still reach the item.
        Assert.True(ball.Invincible);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(Wrap(a), Wrap(b)) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
        /// <summary>
        /// Angles read back may come as 359.99 where 0 is meant. Unwind turns that into −0.01,
        /// which is within tolerance of 0. It takes off one turn at most, so it expects angles
        /// below 540°.
        /// </summary>
        static Vector3 Wrap(Vector3 v) => new(Unwind(v.X), Unwind(v.Y), Unwind(v.Z));
        static float Unwind(float degrees) => degrees > 180f ? degrees - 360f : degrees;
    }
}
