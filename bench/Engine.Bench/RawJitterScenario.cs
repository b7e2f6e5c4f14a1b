/*
 * Builds the debris wall straight on a Jitter2 world, as the baseline for the engine's layer.
 * Numbers come from DebrisWall and the solve mode from PhysicsWorld, so a change there reaches
 * both sides, while the substep count is written here and has to be kept in step by hand.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace GrowRoll.Engine.Bench;

/// <summary>The same debris wall set up on a bare Jitter2 world with the settings the engine's layer uses.</summary>
internal sealed class RawJitterScenario : IPhysicsScenario
{
    readonly bool _multiThreaded;

    public RawJitterScenario(bool multiThreaded)
    {
        _multiThreaded = multiThreaded;
        World = new World { Gravity = DebrisWall.Gravity, SubstepCount = 2, SolveMode = Physics.PhysicsWorld.SolveModeFor(multiThreaded) };

        var ground = World.CreateRigidBody();
        ground.Position = DebrisWall.GroundCenter;
        ground.AddShape(new BoxShape(DebrisWall.GroundSize));
        ground.MotionType = MotionType.Static;

        // Jitter2 takes damping per step, so the drag rate is multiplied by the step length: 0.05
        // * 0.02 = 0.001.
        float angularDamping = DebrisWall.AngularDrag * DebrisWall.Step;
        foreach (var center in DebrisWall.CubeCenters())
        {
            var cube = World.CreateRigidBody();
            cube.Position = center;
            cube.AddShape(new BoxShape(DebrisWall.Cube));
            // Must follow AddShape, which by default recomputes mass and inertia from the shapes
            // and would replace a mass set earlier.
            cube.SetMassInertia(DebrisWall.CubeMass);
            cube.Damping = (0f, angularDamping);
        }

        var ball = World.CreateRigidBody();
        ball.Position = DebrisWall.BallStart;
        ball.AddShape(new SphereShape(DebrisWall.BallRadius));
        ball.SetMassInertia(DebrisWall.BallMass);
        ball.Damping = (0f, angularDamping);
        ball.Velocity = DebrisWall.BallVelocity;
        ball.AngularVelocity = DebrisWall.BallSpin;

        Name = multiThreaded ? "raw Jitter2, multi-threaded" : "raw Jitter2, single-threaded";
    }

    public string Name { get; }

    public World World { get; }

    /// <summary>
    /// Threading is chosen per call in Jitter2, hence the stored flag.
    /// </summary>
    public void Step() => World.Step(DebrisWall.Step, _multiThreaded);
}
