using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Physics;

/// <summary>
/// The ball of a level template: a root with the rigid body and the rolling sound, the scaled child "body" with
/// the sphere collider and the skin, the camera's follow object, the splash and sparkle effects.
/// </summary>
internal static class BallBuilder
{
    /// <summary>
    /// Drag per second. It stands for the rolling resistance that caps the ball's speed: the push adds about
    /// 1.33 m/s per physics step at any size, so the top speed is about 1.33 × (1 − 0.02 d) / (0.02 d), 9.8 m/s here.
    /// </summary>
    public const float Drag = 6f;

    /// <summary>The body's scale at the slider's starting value (0.1 × 4²), so the ball does not grow at the start.</summary>
    public const float StartScale = 1.6f;

    public sealed record Ball(GameObject Root, RigidBody Body, Transform Scaled, SphereCollider Collider, AudioSource Sound, Transform CameraTarget, GameObject WaterFx, GameObject InvincibleFx);

    public static Ball Build(Transform level, string name, float laneX, AudioClip? roll, SkinRecipe? skin)
    {
        var root = Model.Group(level, name, new Vector3(laneX, SkinBuilder.Radius * StartScale + 0.02f, CourseLayout.BallStartZ));
        var body = root.AddComponent<RigidBody>();
        body.Drag = Drag;
        body.Mass = 0.15f * 4f * 4f;
        body.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotation;
        root.AddComponent<FreeFall>();

        var scaled = Model.Group(root.Transform, "body");
        scaled.Transform.LocalScale = new Vector3(StartScale);
        var collider = scaled.AddComponent<SphereCollider>();
        collider.Radius = SkinBuilder.Radius;
        if (skin is not null) SkinBuilder.Build(skin, name + " skin").Transform.SetParent(scaled.Transform, false);

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = roll;
        sound.Loop = true;
        sound.Volume = 0f;

        var cameraTarget = Model.Group(root.Transform, "CameraBall");
        cameraTarget.AddComponent<CameraBall>();

        var splash = Model.Group(root.Transform, "WaterFx", new Vector3(0f, -0.3f, 0f));
        Effects.WaterSplash(splash);
        var sparkle = Model.Group(scaled.Transform, "InvincibleFx");
        Effects.InvincibleSparkle(sparkle);
        return new Ball(root, body, scaled.Transform, collider, sound, cameraTarget.Transform, splash, sparkle);
    }
}
