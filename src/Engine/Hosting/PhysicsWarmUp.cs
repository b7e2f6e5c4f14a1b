using System.Numerics;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Engine.Hosting;

/// <summary>
/// Steps a small throwaway scene (a stack of boxes, a ball through a few triggers, a frozen figure of jointed bodies that is let
/// fall halfway) through the physics world in the mode the game will use, so that the step's code is compiled and
/// the solver's worker threads are running before the game's own steps: the first second of play, and the first
/// ragdoll let go in a level, would otherwise stall on compiling it. The scene has a platform of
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
        // Zones the ball enters and leaves together: a step's overlaps and exits are sorted only when there are several.
        for (int i = 0; i < 4; i++)
        {
            var trigger = scene.CreateObject("warm-up trigger");
            trigger.Transform.Position = new Vector3(0.5f, 0.5f, -2f);
            var zone = trigger.AddComponent<BoxCollider>();
            zone.Size = new Vector3(1f);
            zone.IsTrigger = true;
        }

        var figure = Figure(scene);

        for (int i = 0; i < Steps; i++)
        {
            // As a ragdoll is let go: its bodies turn dynamic, which makes the joints, and it gets a push.
            if (i == Steps / 2)
                foreach (var body in figure)
                {
                    body.IsKinematic = false;
                    body.AddTorque(Vector3.Transform(Vector3.UnitX, body.InertiaTensorRotation), ForceMode.VelocityChange);
                }
            scene.RunFrame(scene.Time.FixedDeltaTime);
            scene.Physics.Raycast(new Vector3(0.5f, 5f, 0f), -Vector3.UnitY, 10f, out _);
        }
    }

    /// <summary>A kinematic torso with a head on a limited ball-and-socket joint and a leg on a limited hinge.</summary>
    static RigidBody[] Figure(Scene scene)
    {
        var torso = Bone(scene, "warm-up torso", new Vector3(4f, 1f, 0f));
        var head = Bone(scene, "warm-up head", new Vector3(4f, 1.6f, 0f));
        var leg = Bone(scene, "warm-up leg", new Vector3(4f, 0.4f, 0f));
        var neck = head.GameObject.AddComponent<BallSocketJoint>();
        (neck.ConnectedBody, neck.SwingLimit) = (torso, 40f);
        leg.GameObject.AddComponent<HingeJoint>().ConnectedBody = torso;
        return [torso, head, leg];
    }

    static RigidBody Bone(Scene scene, string name, Vector3 position)
    {
        var bone = scene.CreateObject(name);
        bone.Transform.Position = position;
        bone.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.5f, 0.4f);
        var body = bone.AddComponent<RigidBody>();
        body.IsKinematic = true;
        return body;
    }
}
