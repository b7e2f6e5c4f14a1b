/*
 * Builds the debris wall from engine objects, then keeps only the scene's physics world and steps
 * that directly, so a measured step does not go through a host frame. Sizes, masses and starting
 * speeds come from DebrisWall, which keeps the scene comparable with the raw Jitter2 one. The
 * Jitter2 world underneath is exposed so that a caller can hook its step events.
 */
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Engine.Bench;

/// <summary>The debris wall built from engine objects and components, stepped through <see cref="PhysicsWorld"/>.</summary>
internal sealed class EngineScenario : IPhysicsScenario
{
    readonly PhysicsWorld _physics;

    public EngineScenario(bool multiThreaded)
    {
        var scene = new HeadlessHost(frameTime: DebrisWall.Step).Scene;
        _physics = scene.Physics;
        _physics.MultiThreaded = multiThreaded;
        _physics.Gravity = DebrisWall.Gravity;

        // The slab is 1 m thick and centred at y = -0.5, so its top lies at y = 0, where the
        // lowest boxes and the ball start.
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = DebrisWall.GroundCenter;
        ground.AddComponent<BoxCollider>().Size = DebrisWall.GroundSize;

        foreach (var center in DebrisWall.CubeCenters())
        {
            var cube = scene.CreateObject("debris");
            cube.Transform.Position = center;
            var body = cube.AddComponent<RigidBody>();
            cube.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(DebrisWall.Cube);
            body.Mass = DebrisWall.CubeMass;
            body.AngularDrag = DebrisWall.AngularDrag;
        }

        var ball = scene.CreateObject("ball");
        ball.Transform.Position = DebrisWall.BallStart;
        ball.AddComponent<SphereCollider>().Radius = DebrisWall.BallRadius;
        var ballBody = ball.AddComponent<RigidBody>();
        ballBody.Mass = DebrisWall.BallMass;
        ballBody.AngularDrag = DebrisWall.AngularDrag;
        // The starting spin is 8 rad/s (8 m/s over a 1 m radius), well under this cap.
        ballBody.MaxAngularVelocity = 100f;
        ballBody.Velocity = DebrisWall.BallVelocity;
        ballBody.AngularVelocity = DebrisWall.BallSpin;

        World = _physics.JitterWorld!;
        Name = multiThreaded ? "engine layer, multi-threaded" : "engine layer, single-threaded";
    }

    public string Name { get; }

    public Jitter2.World World { get; }

    public void Step() => _physics.Step(DebrisWall.Step);
}
