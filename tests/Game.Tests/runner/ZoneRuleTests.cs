/*
 * Checks zones that act on a ball for as long as it stays inside: traps that slow it, stop zones
 * that hold it until it is big enough, and treads that lift or throw it. Each test places a zone
 * and a ball, runs a frame so that the contact begins, and then reads speedBuff, the velocity or
 * the animation after further frames. Most treads act in every step, so their effect is measured
 * as the change of velocity over one frame. A SoundProbe tells which sounds were asked for.
 */
using System.Numerics;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>Traps, stop zones and treads: what staying in them does at each size.</summary>
public class ZoneRuleTests
{
    /// <summary>
    /// The limit is 5 itself, which already counts as big. A slowed ball loses a twentieth of its
    /// speed in one step, 10 × 0.95 = 9.5, and a smaller one keeps all of it.
    /// </summary>
    [Theory]
    [InlineData(4.99f, "Run", 1f, 10f)]
    [InlineData(5f, "Slow", 0.2f, 9.5f)]
    public void TrapSlowsOnlyBigBalls(float s, string state, float speedBuff, float speedAfterOneStep)
    {
        var course = new Course();
        course.Slider.Value = s;
        course.AddZoneAround<Trap>(Vector3.Zero);
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrame();
        // The speed is set after the frame in which the trap takes hold, and the run is not
        // started, so no push mixes into the one step that is measured.
        ball.rigidBody.Velocity = new Vector3(0f, 0f, 10f);

        course.Host.RunFrame();

        Assert.Equal(state, ball.animator!.CurrentState);
        Assert.Equal(speedBuff, ball.speedBuff);
        Assert.Equal(speedAfterOneStep, ball.rigidBody.Velocity.Z, 3);
    }

    [Fact]
    public void TrapNeverSlowsAnInvincibleBall()
    {
        var course = new Course();
        // Far above the trap's limit of 5, so invincibility alone keeps the ball at full speed
        // here.
        course.Slider.Value = 12f;
        course.AddZoneAround<Trap>(Vector3.Zero);
        var ball = course.AddPlayer(Vector3.Zero);
        ball.invincibleTime = 5f;

        course.Host.RunFrames(10);

        Assert.Equal(1f, ball.speedBuff);
        Assert.Equal("Run", ball.animator!.CurrentState);
    }

    [Fact]
    public void LeavingATrapRestoresFullSpeed()
    {
        var course = new Course();
        course.Slider.Value = 8f;
        course.AddZone<Trap>(Vector3.Zero, new Vector3(4f, 4f, 4f));
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrames(2);
        Assert.Equal(0.2f, ball.speedBuff);

        // The trap reaches 2 units from the origin, so this ends the contact while the size stays
        // 8. The slowing must be lifted by leaving, not only by shrinking.
        ball.Transform.Position = new Vector3(0f, 0f, 50f);
        course.Host.RunFrames(2);

        Assert.Equal(1f, ball.speedBuff);
        Assert.Equal("Run", ball.animator!.CurrentState);
    }

    [Fact]
    public void StopZoneHoldsABallBelowSixWhichThenIsNoLongerPushed()
    {
        var course = new Course();
        course.Slider.Value = 5.99f;
        var zone = course.AddZoneAround<StopTrigger>(Vector3.Zero);
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrame();
        ball.RunStart();

        course.Host.RunFrames(5);

        // Only the small-ball help of 0.02 / s is left: a creep of well under a centimetre per second.
        Assert.Equal(0f, ball.speedBuff);
        Assert.InRange(ball.rigidBody.Velocity.Z, 0f, 0.005f);
        // A zone gives way by moving, so an unchanged position shows that it still stands.
        Assert.Equal(Vector3.Zero, zone.Transform.Position);
    }

    [Fact]
    public void StopZoneGivesWayWithACrashToABallOfSixAndRemovesItself()
    {
        var course = new Course();
        var sounds = new SoundProbe(course.Scene);
        course.Slider.Value = 6f;
        var zone = course.AddZone<StopTrigger>(new Vector3(0f, 0f, 3f), new Vector3(10f, 10f, 4f));
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrame();
        ball.RunStart();

        // The zone's near face is at z = 1, so the ball has to roll into it first. A changed
        // position is the sign that it gave way, and 60 limits the wait.
        Assert.True(course.Host.RunUntil(() => zone.Transform.Position != new Vector3(0f, 0f, 3f), 60));

        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
        Assert.True(sounds.Holds("WallBrake"));
        // The pitch is checked as a range of 10 percent either side of 1, not as one value.
        Assert.InRange(sounds.PitchOf("WallBrake"), 0.9f, 1.1f);
        // The zone has jumped away from the ball, and these frames let the contact end before full
        // speed is expected.
        course.Host.RunFrames(2);
        Assert.Equal(1f, ball.speedBuff);
        Assert.True(ball.rigidBody.Velocity.Z > 0f);
    }

    [Fact]
    public void ShrinkingBallIsReleasedWhenItGrowsToSix()
    {
        var course = new Course();
        course.Slider.Value = 3f;
        var zone = course.AddZoneAround<StopTrigger>(Vector3.Zero);
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrame();
        ball.RunStart();
        course.Host.RunFrames(3);

        // The ball is already inside and held when it reaches 6, so the zone has to look at the
        // size while the ball stays, not only when it enters.
        course.Slider.Value = 6f;
        course.Host.RunFrames(3);

        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
        Assert.Equal(1f, ball.speedBuff);
    }

    /// <summary>
    /// The lift is force × 6.964, kept between 0 and 300, × 0.02 / 2.4. For 1000 the limit applies:
    /// 300 × 0.02 / 2.4 = 2.5. For 20 it is 139.3 × 0.02 / 2.4 = 1.1606, and -50 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(1000f, 2.5f)]
    [InlineData(-50f, 0f)]
    [InlineData(20f, 1.1606f)]
    public void ConstantTreadsLiftNeverDownwardsAndAtMostThreeHundred(float forceY, float liftPerStep)
    {
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);
        // Settling first gives the ball its mass of 2.4 before the tread acts, which the expected
        // lift depends on.
        course.Settle();
        course.AddZoneAround<Tread>(Vector3.Zero).force = new Vector3(0f, forceY, 0f);
        course.Host.RunFrame();

        float before = ball.rigidBody.Velocity.Y;
        course.Host.RunFrame();

        // s = 4: the force is scaled by 4^1.4 = 6.964 and acts on 2.4 kg for 0.02 s.
        Assert.Equal(liftPerStep, ball.rigidBody.Velocity.Y - before, 0.002f);
    }

    [Fact]
    public void APushingTreadGivesOneImpulseByMassAndAMomentOfQuickerAnimation()
    {
        var course = new Course();
        var sounds = new SoundProbe(course.Scene);
        var ball = course.AddPlayer(Vector3.Zero);
        course.Settle();
        var tread = course.AddZoneAround<Tread>(Vector3.Zero);
        tread.force = new Vector3(0f, 3f, 4f);
        tread.forceConstant = false;

        course.Host.RunFrame();
        course.Host.RunFrame();

        // The velocity equals the tread's force although the mass is 2.4, so the impulse is
        // multiplied by the mass. It is unchanged after two more seconds inside, which shows that
        // it was given once.
        Assert.Equal(new Vector3(0f, 3f, 4f), ball.rigidBody.Velocity);
        Assert.True(sounds.Holds("tread"));
        // The animation boost is still close to 0.5 just after the contact and must be back at
        // exactly 0 within about 2.1 s.
        Assert.InRange(ball.animatorSpeedBuff, 0.45f, 0.5f);
        course.Host.RunSeconds(2.1f);
        Assert.Equal(0f, ball.animatorSpeedBuff);
        Assert.Equal(new Vector3(0f, 3f, 4f), ball.rigidBody.Velocity);
    }

    [Fact]
    public void AGoalDashActsAsATread()
    {
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);
        course.Settle();
        course.AddZoneAround<GoalDash>(Vector3.Zero).force = new Vector3(0f, 0f, 10f);
        course.Host.RunFrame();
        float before = ball.rigidBody.Velocity.Z;

        course.Host.RunFrame();

        // The same sum as for a lifting tread, here along z: 10 × 6.964 × 0.02 / 2.4 = 0.5803.
        Assert.Equal(0.5803f, ball.rigidBody.Velocity.Z - before, 0.001f);
    }
}
