using System.Numerics;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Engine.Hosting;

/// <summary>
/// Steps a small throwaway scene (a stack of boxes, a ball, a trigger) through the physics world in the mode
/// the game will use, so that the step's code is compiled and the solver's worker threads are running before
/// the game's own first steps, which would otherwise stall the first second of play. The scene has a platform of
/// its own: stepping it must not run the game's queued main-thread work, which would then happen at another moment
/// than in a headless replay of the same run. Main thread.
/// </summary>
public static class PhysicsWarmUp
{
    /// <summary>Fixed steps the warm-up runs: enough for bodies to collide, rest and trigger.</summary>
    public const int Steps = 40;

    public static void Run(bool multiThreaded)
    {
        using var platform = new Platform();
        var scene = new Scene(platform);
        scene.Physics.MultiThreaded = multiThreaded;
        var ground = scene.CreateObject("warm-up ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        for (int i = 0; i < 12; i++)
        {
            var box = scene.CreateObject("warm-up box");
            box.Transform.Position = new Vector3(i % 3 * 0.51f, 0.25f + i / 3 * 0.51f, 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            box.AddComponent<RigidBody>();
        }
        var ball = scene.CreateObject("warm-up ball");
        ball.Transform.Position = new Vector3(0.5f, 0.5f, -3f);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<RigidBody>().Velocity = new Vector3(0f, 0f, 8f);
        var trigger = scene.CreateObject("warm-up trigger");
        trigger.Transform.Position = new Vector3(0.5f, 0.5f, -1.5f);
        var zone = trigger.AddComponent<BoxCollider>();
        zone.Size = new Vector3(2f);
        zone.IsTrigger = true;

        for (int i = 0; i < Steps; i++)
        {
            scene.RunFrame(scene.Time.FixedDeltaTime);
            scene.Physics.Raycast(new Vector3(0.5f, 5f, 0f), -Vector3.UnitY, 10f, out _);
        }
    }
}
