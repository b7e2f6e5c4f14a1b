using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Physics;

namespace GrowRoll.Game.Tests.Gimmicks;

/// <summary>
/// A headless scene without gravity for the invincible-mode targets: free bodies whose velocity change after one
/// physics step shows the impulse they were given, and the draws the targets will make, replayed from the same seed.
/// </summary>
internal sealed class Smashing
{
    public const int Seed = 77;

    public HeadlessHost Host { get; } = new(frameTime: 0.02f);
    public Scene Scene => Host.Scene;

    /// <summary>A second source with the targets' seed: the same draws in the same order.</summary>
    public RandomSource Replay { get; } = new(Seed);

    /// <summary>Reseeds the scene's random source so that <see cref="Replay"/> predicts the next draws.</summary>
    public void Reseed() => Host.Platform.Random.Reseed(Seed);

    /// <summary>A free 1 × 1 × 1 box body of <paramref name="mass"/> at <paramref name="position"/>, floating.</summary>
    public RigidBody Box(Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var box = Scene.CreateObject("Box");
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = box.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDrag = 0f;
        return body;
    }

    public static ITargetInInvincible.Info Info(Vector3 position, float scale = 0f) => new()
    {
        position = position,
        forward = Vector3.UnitZ,
        right = Vector3.UnitX,
        normalizedPlayerScale = scale,
    };
}
