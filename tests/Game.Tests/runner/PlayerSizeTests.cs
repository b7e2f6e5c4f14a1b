/*
 * Pins down the formulas that turn the size s into scale, mass, animation speed, pitch, push and
 * rolling volume. The size comes from the course's slider, or from a virtual value for the
 * opponent, and Settle is called after setting it so that the ball has taken it on before anything
 * is read. Pushes are not read directly: MeasurePush compares the velocity before and after one
 * frame and multiplies by the mass, which PushOfOneStep wraps with a fresh course for each size,
 * dry or in water.
 */
using System.Numerics;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>What the size parameter s does to the ball each frame and each physics step.</summary>
public class PlayerSizeTests
{
    /// <summary>
    /// The rows follow scale = s² / 10, mass = 1.5 × scale, animation speed = 0.4 + 10 / s² and
    /// pitch = s / 5. For s = 4 that is 1.6, 2.4, 0.4 + 0.625 = 1.025 and 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 0.15f, 10.4f, 0.2f)]
    [InlineData(4f, 1.6f, 2.4f, 1.025f, 0.8f)]
    [InlineData(8f, 6.4f, 9.6f, 0.55625f, 1.6f)]
    [InlineData(12f, 14.4f, 21.6f, 0.469444f, 2.4f)]
    public void SizeSetsScaleMassAnimationSpeedAndPitch(float s, float scale, float mass, float animationSpeed, float pitch)
    {
        var course = new Course();
        course.Slider.Value = s;
        var ball = course.AddPlayer(Vector3.Zero);

        course.Settle();

        Assert.Equal(scale, ball.body.Transform.LocalScale.X, 3);
        Assert.Equal(scale, ball.body.Transform.LocalScale.Z, 3);
        Assert.Equal(mass, ball.rigidBody.Mass, 4);
        Assert.Equal(animationSpeed, ball.animator!.Speed, 3);
        Assert.Equal(pitch, ball.audioSource!.Pitch, 4);
    }

    /// <summary>
    /// The dry push is s² / 5 plus a small help of 0.02 / s: for s = 4, 3.2 + 0.005 = 3.205. Water
    /// multiplies it by a factor falling evenly from 1 at size 1 to 0.01 at size 12: for s = 4 it
    /// is 1 - 0.09 × 3 = 0.73, which gives 2.33965.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.22f, 0.22f)]
    [InlineData(4f, 3.205f, 2.33965f)]
    [InlineData(8f, 12.8025f, 4.736925f)]
    [InlineData(12f, 28.80167f, 0.2880167f)]
    public void EachPhysicsStepPushesAlongZByTheSquareOfTheSize(float s, float dryPush, float waterPush)
    {
        Assert.Equal(dryPush, PushOfOneStep(s, inWater: false), 0.001f);
        Assert.Equal(waterPush, PushOfOneStep(s, inWater: true), 0.001f);
    }

    [Fact]
    public void InvincibilityTriplesThePush()
    {
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);
        course.Settle();
        ball.RunStart();
        ball.invincibleTime = 100f;

        // Three times the dry push at size 4, with the small-ball help included: 3 × 3.205 =
        // 9.615.
        Assert.Equal(9.615f, MeasurePush(course, ball), 3);
    }

    [Fact]
    public void TheOpponentGetsNoSmallBallHelp()
    {
        var course = new Course();
        var com = course.AddBall<Com>(Vector3.Zero);
        com.vitualSliderRange = new System.Numerics.Vector2(12f, 12f);
        com.virtualSliderValue = 4f;
        com.com = true;
        course.Settle();
        com.run = true;

        // Only 4² / 5 = 3.2 is left. The player's ball would get 3.205 at this size, so the third
        // decimal is what tells the two apart.
        Assert.Equal(3.2f, MeasurePush(course, com), 3);
    }

    [Fact]
    public void BeforeTheRunStartsTheBallFollowsTheSliderButIsNotPushed()
    {
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);
        course.Settle();

        course.Slider.Value = 8f;
        course.Settle();

        Assert.Equal(6.4f, ball.body.Transform.LocalScale.Y, 3);
        Assert.Equal(9.6f, ball.rigidBody.Mass, 4);
        Assert.Equal(Vector3.Zero, ball.rigidBody.Velocity);
        Assert.False(ball.run);
    }

    [Fact]
    public void RunStartSetsTheRunParameterAndStartsTheRollingSound()
    {
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrame();

        ball.RunStart();

        Assert.True(ball.run);
        Assert.True(ball.animator!.GetBool("Run"));
        Assert.True(ball.audioSource!.IsPlaying);
    }

    [Fact]
    public void RollingSoundIsLoudWhileTheSizeChangesAndFadesWithinASecondOfHoldingStill()
    {
        // The frame time is given here because the test counts time in frames: 60 of them make the
        // one second in which the sound must fade.
        var course = new Course(frameTime: 1f / 60f);
        var ball = course.AddPlayer(Vector3.Zero);
        course.Host.RunFrame();

        course.Slider.Value = 5f;
        course.Host.RunFrame();
        Assert.Equal(0.75f, ball.audioSource!.Volume);

        course.Host.RunFrames(60);
        Assert.True(ball.audioSource.Volume < 0.01f, $"volume {ball.audioSource.Volume}");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(6.5f, 0.5f)]
    [InlineData(12f, 1f)]
    public void NormalisedSizeMapsTheSliderRangeOntoZeroToOne(float s, float expected)
    {
        // The slider runs from 1 to 12, so 6.5 gives 5.5 / 11 = 0.5. The opponent's ball gives 0
        // for the same sizes, even at the top of the range.
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);

        Assert.Equal(expected, ball.ToNormalizedSliderValue(s), 5);
        Assert.Equal(0f, course.AddBall<Com>(Vector3.Zero).ToNormalizedSliderValue(s));
    }

    /// <summary>The impulse of one physics step at size s, from the change of velocity it gives the settled ball.</summary>
    static float PushOfOneStep(float s, bool inWater)
    {
        var course = new Course();
        course.Slider.Value = s;
        var ball = course.AddPlayer(Vector3.Zero);
        // The water must be there before Settle, so that the ball has found it by the time the
        // push is measured.
        if (inWater) course.AddZoneAround<Water>(Vector3.Zero);
        course.Settle();
        ball.RunStart();
        if (inWater) Assert.NotNull(ball._water);
        // Buoyancy lifts along y only; the push is what changes z.
        return MeasurePush(course, ball);
    }

    static float MeasurePush(Course course, Player ball)
    {
        // The ball must already be settled and running. This first frame takes up what follows
        // from the start or a change just made, so that the difference below holds one step's push
        // and nothing else.
        course.Host.RunFrame();
        float before = ball.rigidBody.Velocity.Z;
        course.Host.RunFrame();
        return (ball.rigidBody.Velocity.Z - before) * ball.rigidBody.Mass;
    }
}
