/*
 * Checks the buoyant force first as a plain calculation, then the surface a Water object reports,
 * and finally the effect on a running ball. The calculation tests pass a fixed plane and radius
 * straight to CalcBuoyancy. The running tests go through RunningInWater, which settles a ball at a
 * chosen size and depth, and then measure how one further frame changes its vertical velocity.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>The buoyant force, the water surface, and how size decides between floating and sinking.</summary>
public class BuoyancyTests
{
    static readonly MathPlane Surface = new(new Vector3(0f, 5f, 0f), Vector3.UnitY);

    /// <summary>
    /// Depth is measured from the surface down to the ball's centre, with a radius of 0.3. Beyond
    /// the diameter of 0.6 the force stops changing, so 2.5 gives the same 2949.01. A centre 0.2
    /// above the surface is still lifted, but at 0.31 the ball is clear of the water and gets
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 3f, 15.3857f)]
    [InlineData(0.1f, 5f, 25.6429f)]
    [InlineData(0.3f, 3f, 409.757f)]
    [InlineData(0.3f, 5f, 682.928f)]
    [InlineData(0.6f, 3f, 2949.01f)]
    [InlineData(0.6f, 5f, 4915.01f)]
    [InlineData(2.5f, 3f, 2949.01f)]
    [InlineData(-0.2f, 3f, 122.634f)]
    [InlineData(-0.31f, 3f, 0f)]
    public void ForceGrowsWithDepthUpToTheBallsDiameter(float depth, float densityFactor, float expected)
    {
        var ball = new Course().AddPlayer(Vector3.Zero);

        var force = ball.CalcBuoyancy(Surface, new Vector3(1.5f, 5f - depth, -2f), 0.3f, 9.8f, densityFactor);

        // The tolerance scales with the expected force, about 0.3 for 2949.01, and the small
        // constant keeps it usable for zero.
        Assert.Equal(expected, force.Y, expected * 1e-4f + 1e-3f);
        Assert.Equal(0f, force.X);
        Assert.Equal(0f, force.Z);
    }

    /// <summary>
    /// This is the 0.3 depth of the table without the sideways offset, so the result must again be
    /// 409.757.
    /// </summary>
    [Fact]
    public void ACentreRightBelowThePlanesPointIsLiftedLikeAnyOther()
    {
        var ball = new Course().AddPlayer(Vector3.Zero);

        var force = ball.CalcBuoyancy(Surface, new Vector3(0f, 4.7f, 0f), 0.3f, 9.8f, 3f);

        Assert.Equal(409.757f, force.Y, 0.05f);
    }

    /// <summary>
    /// The scaled centre (1, 1, 6) added to the position (2, 1, 30) gives (3, 2, 36). Half the box
    /// height, 2 × 0.5 = 1, then raises y to 3.
    /// </summary>
    [Fact]
    public void SurfaceIsTheTopOfTheBoxTakenWithTheObjectsOwnScale()
    {
        var course = new Course();
        var water = course.AddZone<Water>(new Vector3(2f, 1f, 30f), new Vector3(10f, 4f, 20f));
        water.Transform.LocalScale = new Vector3(1f, 0.5f, 2f);
        water._volume = water.GetComponent<BoxCollider>();
        water._volume!.Center = new Vector3(1f, 2f, 3f);

        Assert.Equal(new Vector3(3f, 3f, 36f), water.GetSurfacePosition());
    }

    /// <summary>
    /// No volume is assigned, so the surface lies at the object's own position. The plane is cached
    /// on first use, and moving the water later does not move it.
    /// </summary>
    [Fact]
    public void SurfaceIsBuiltOnceAndStaysWhereItWasFirstUsed()
    {
        var course = new Course();
        var water = course.Scene.CreateObject("Water").AddComponent<Water>();
        water.Transform.Position = new Vector3(0f, 2f, 0f);

        var plane = water.GetSurface();
        water.Transform.Position = new Vector3(0f, 9f, 0f);

        Assert.Same(plane, water.GetSurface());
        Assert.Equal(new Vector3(0f, 2f, 0f), plane.onPoint);
        Assert.Equal(Vector3.UnitY, plane.normal);
    }

    /// <summary>
    /// At the same depth, going from size 3 to 3.01 drops the lift from 0.9749 to 0.5798, and size
    /// 12 gets none.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.9f, 0.9749f)]
    [InlineData(3.01f, 0.9f, 0.5798f)]
    [InlineData(12f, 0.9f, 0f)]
    public void SmallBallsNearTheSurfaceFloatHarderAndTheLargestNotAtAll(float s, float depth, float liftPerStep)
    {
        var (course, ball) = RunningInWater(s, depth);

        float before = ball.rigidBody.Velocity.Y;
        course.Host.RunFrame();

        Assert.Equal(liftPerStep, ball.rigidBody.Velocity.Y - before, 0.002f);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(4.01f, false)]
    public void SmallBallsWithinAFewCentimetresOfTheSurfaceStopBobbing(float s, bool damped)
    {
        var (course, ball) = RunningInWater(s, 0.2f);
        // Only the vertical speed is replaced, so the ball keeps rolling forward. Size 4 loses the
        // -1 within one frame, while 4.01 keeps nearly all of it.
        ball.rigidBody.Velocity = new Vector3(0f, -1f, ball.rigidBody.Velocity.Z);

        course.Host.RunFrame();

        if (damped) Assert.InRange(ball.rigidBody.Velocity.Y, -0.02f, 0.02f);
        else Assert.True(ball.rigidBody.Velocity.Y < -0.9f, $"vertical speed {ball.rigidBody.Velocity.Y}");
    }

    /// <summary>A running ball of size s whose centre sits <paramref name="depth"/> below a water surface at y = 0.</summary>
    static (Course, Player) RunningInWater(float s, float depth)
    {
        var course = new Course();
        course.Slider.Value = s;
        // The box is 40 high and centred at y = -20, which puts its top at y = 0.
        var water = course.AddZone<Water>(new Vector3(0f, -20f, 0f), new Vector3(40f, 40f, 400f));
        water._volume = water.GetComponent<BoxCollider>();
        var ball = course.AddPlayer(new Vector3(0f, -depth, 0f));
        course.Settle();
        ball.RunStart();
        course.Host.RunFrame();
        Assert.Same(water, ball._water);
        return (course, ball);
    }
}
