/*
 * Checks how a Car reacts to a ball and how moving cars break stop zones, using real physics
 * frames in a Course. AddCar places a car with a solid box inside a larger trigger box; a ball
 * touching it sets the car's velocity and moves it to the hit layer for a while. Tests read the
 * velocity after a few frames, or let the car travel and check whether the zone has gone to
 * StopTrigger.RemovedPosition. Objects float without gravity where no road is built, so the
 * expected speeds come from the shove alone.
 */
using System.Numerics;
using GrowRoll.Engine.Physics;
using GrowRoll.Game.Tests.Runner;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>The car's shove from the point of impact, its half second on the hit layer, and cars breaking stop zones.</summary>
public class CarTests
{
    const float CarMass = 100f;

    /// <summary>
    /// Applies the layer rules to the scene's physics first, since the hit layer and the ball zone
    /// depend on them. The trigger reaches 2.2 to the sides and 2.7 ahead and behind, against 1 and
    /// 1.5 for the solid box, so a ball is noticed before it touches the solid. Only the solid box
    /// goes into colliderList.
    /// </summary>
    static Car AddCar(Course course, Vector3 position, bool carBody = false)
    {
        PhysicsLayers.Apply(course.Scene.Physics);
        var car = course.Scene.CreateObject("Car");
        car.Transform.Position = position;
        var solid = car.AddComponent<BoxCollider>();
        solid.Size = new Vector3(2f, 1f, 3f);
        var trigger = car.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4.4f, 2f, 5.4f);
        trigger.IsTrigger = true;
        var body = car.AddComponent<RigidBody>();
        body.Mass = CarMass;
        body.UseGravity = false;
        var rule = car.AddComponent<Car>();
        rule.rigidBody = body;
        rule.colliderList.Add(solid);
        if (carBody) car.AddComponent<CarBody>();
        return rule;
    }

    /// <summary>
    /// The shove is 1500 along the line from ball to car, so a mass of 100 gives 1500 / 100 = 15. A
    /// ball behind at z = -3 sends the car to +Z, one on the left at x = -2.5 to +X.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -3f, 0f, 15f)]
    [InlineData(-2.5f, 0f, 0f, 15f, 0f)]
    public void ABallShovesTheCarAwayFromItself(float ballX, float ballY, float ballZ, float expectedX, float expectedZ)
    {
        var course = new Course();
        var car = AddCar(course, Vector3.Zero);
        course.AddPlayer(new Vector3(ballX, ballY, ballZ));

        course.Host.RunFrames(2);

        var v = car.rigidBody!.Velocity;
        Assert.Equal(expectedX, v.X, 1);
        Assert.Equal(0f, v.Y, 3);
        Assert.Equal(expectedZ, v.Z, 1);
    }

    [Fact]
    public void ABallLandingOnTheRoofShovesTheCarAlongTheRoadOnly()
    {
        var course = new Course();
        var car = AddCar(course, Vector3.Zero);
        course.AddPlayer(new Vector3(0f, 1.2f, -0.6f));

        course.Host.RunFrames(2);

        // d = (0, −0.894, 0.447): the downward part is dropped, the forward part kept.
        var v = car.rigidBody!.Velocity;
        Assert.Equal(0f, v.Y, 3);
        // This is about 6.7, not 15: once the downward part is dropped, the remaining direction is
        // not stretched back to full length.
        Assert.Equal(1500f * 0.4472f / CarMass, v.Z, 1);
    }

    [Fact]
    public void AColliderWhoseParentIsNoBallDoesNotMoveTheCar()
    {
        var course = new Course();
        var car = AddCar(course, Vector3.Zero);
        var crate = course.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0f, -3f);
        // The sphere sits on a child, so the collider the car meets has a parent, but that parent
        // is a plain crate with a body and no player.
        var part = course.Scene.CreateObject("Part", crate.Transform);
        part.AddComponent<SphereCollider>();
        crate.AddComponent<RigidBody>().UseGravity = false;

        course.Host.RunFrames(5);

        Assert.Equal(Vector3.Zero, car.rigidBody!.Velocity);
        Assert.Equal(PhysicsLayers.Default, car.GameObject.Layer);
    }

    [Fact]
    public void AHitCarSitsOnTheHitLayerForHalfASecond()
    {
        var course = new Course();
        var car = AddCar(course, Vector3.Zero);
        var ball = course.AddPlayer(new Vector3(0f, 0f, -3f));
        course.Host.RunFrame();
        Assert.Equal(PhysicsLayers.HitCar, car.GameObject.Layer);
        Assert.False(course.Scene.Physics.GetLayerCollision(PhysicsLayers.HitCar, PhysicsLayers.Ball));

        // The hit came in the first frame, so the layer is checked after 24 frames and again after
        // 26, on either side of the half second.
        course.Host.RunFrames(23);
        Assert.Equal(PhysicsLayers.HitCar, car.GameObject.Layer);
        course.Host.RunFrames(2);
        Assert.Equal(PhysicsLayers.Default, car.GameObject.Layer);
        Assert.NotNull(ball);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACarDrivenIntoAStopZoneBreaksItBeforeTheBallArrives(bool alsoCarBody)
    {
        var course = new Course();
        var sound = new SoundProbe(course.Scene);
        var zone = course.AddZone<StopTrigger>(new Vector3(0f, 0f, 12f), new Vector3(8f, 3f, 6f));
        var car = AddCar(course, Vector3.Zero, alsoCarBody);
        course.AddPlayer(new Vector3(0f, 0f, -3f));

        // The zone's near face is at z = 12 - 3 = 9. At about 15 a second the shoved car gets
        // there well within the second, while the ball starts behind it at z = -3.
        course.Host.RunSeconds(1f);

        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
        Assert.True(sound.Holds("WallBrake"));
        // Being past the near face shows that the car drove on and was not halted by the zone.
        Assert.True(car.Transform.Position.Z > 9f);
    }

    [Fact]
    public void AnObjectMarkedOnlyAsACarBodyBreaksAStopZoneToo()
    {
        var course = new Course();
        var zone = course.AddZone<StopTrigger>(Vector3.Zero, new Vector3(8f, 3f, 6f));
        var truck = course.Scene.CreateObject("Truck");
        // The truck's front is at -4.5 and the zone begins at -3, so at speed 10 it crosses the
        // 1.5 gap in 0.15 s, inside the half second simulated.
        truck.Transform.Position = new Vector3(0f, 0f, -6f);
        truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 3f);
        truck.AddComponent<CarBody>();
        var body = truck.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);

        course.Host.RunSeconds(0.5f);

        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
    }

    [Fact]
    public void AZoneOnTheBallZoneLayerIsSetOffByBallsOnly()
    {
        var course = new Course();
        course.Slider.Value = 6f;
        var zone = course.AddZone<StopTrigger>(new Vector3(0f, 0f, 12f), new Vector3(8f, 3f, 6f));
        zone.GameObject.Layer = PhysicsLayers.BallZone;
        var car = AddCar(course, new Vector3(0f, 0f, 4f));
        car.rigidBody!.Velocity = new Vector3(0f, 0f, 10f);

        course.Host.RunSeconds(1.5f);
        // From z = 4 at speed 10 the car covers about 15 and passes through the zone, which spans
        // 9 to 15. This check makes the unmoved zone meaningful, since the car really was inside
        // it.
        Assert.True(car.Transform.Position.Z > 14f);
        Assert.Equal(new Vector3(0f, 0f, 12f), zone.Transform.Position);

        var ball = course.AddPlayer(new Vector3(0f, 0f, 12f));
        // The layer is set on the ball's body collider, the part that meets the zone, so that the
        // BallZone layer lets the contact through.
        ball.bodyCollider.GameObject.Layer = PhysicsLayers.Ball;
        course.Host.RunFrames(2);
        Assert.Equal(StopTrigger.RemovedPosition, zone.Transform.Position);
    }
}
