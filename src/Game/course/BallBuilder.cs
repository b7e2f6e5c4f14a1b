using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Animation;
using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;

/// <summary>
/// A ball of a level template: the root with the ball's rule (<see cref="Player"/> or <see cref="Com"/>), its rigid
/// body and rolling sound; the scaled child "body" with the sphere collider and the skin; the camera's follow
/// object; the splash and sparkle effects.
/// </summary>
internal static class BallBuilder
{
    /// <summary>
    /// Drag per second. It stands for the rolling resistance that caps the ball's speed: the push adds about
    /// 1.33 m/s per physics step at any size, so the top speed is about 1.33 × (1 − 0.02 d) / (0.02 d), 9.5 m/s here.
    /// </summary>
    public const float Drag = 6f;

    /// <summary>The body's scale at the slider's starting value (0.1 × 4²), so the ball does not grow at the start.</summary>
    public const float StartScale = 1.6f;

    /// <summary>The material the ball wears while invincible; the ball cycles its colours.</summary>
    static readonly Material Invincible = Materials.Glowing(Color.White, new Color(0.35f, 0.35f, 0.35f), "invincible");

    public static T Build<T>(Transform level, string name, float laneX, AudioClip? roll, SkinRecipe? skin) where T : Player, new()
    {
        var root = ObjectTree.Group(level, name, new Vector3(laneX, SkinBuilder.Radius * StartScale + 0.02f, CourseLayout.BallStartZ));
        var body = root.AddComponent<RigidBody>();
        body.Drag = Drag;
        body.Mass = 0.15f * Player.DefaultSliderValue * Player.DefaultSliderValue;
        body.Constraints = RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezeRotation;
        root.AddComponent<FreeFall>();

        var scaled = ObjectTree.Group(root.Transform, "body");
        scaled.Layer = PhysicsLayers.Ball;
        scaled.Transform.LocalScale = new Vector3(StartScale);
        var collider = scaled.AddComponent<SphereCollider>();
        collider.Radius = SkinBuilder.Radius;

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = roll;
        sound.Loop = true;
        sound.Volume = 0f;

        ObjectTree.Group(root.Transform, "CameraBall").AddComponent<CameraBall>();
        var splash = ObjectTree.Group(root.Transform, "WaterFx", new Vector3(0f, -0.3f, 0f));
        var sparkle = ObjectTree.Group(scaled.Transform, "InvincibleFx");
        ParticleEffects.InvincibleSparkle(sparkle);

        var ball = root.AddComponent<T>();
        ball.rigidBody = body;
        ball.body = scaled;
        ball.bodyCollider = collider;
        ball.audioSource = sound;
        ball.waterFx = ParticleEffects.WaterSplash(splash);
        ball.invincibleFx = sparkle;
        ball.invincibleMaterialAsset = Invincible;
        if (skin is not null)
        {
            var worn = SkinBuilder.Build(skin, name + " skin");
            worn.Transform.SetParent(scaled.Transform, false);
            ball.currentSkin = worn;
            ball.animator = worn.GetComponent<Animator>();
        }
        return ball;
    }
}
