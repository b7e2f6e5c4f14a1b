using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>The particle effects of levels: the goal's confetti, the ball's water splash and its invincible sparkle.</summary>
internal static class ParticleEffects
{
    static readonly Material Splash = Materials.Unlit(Materials.Hex("#E6FAFF"), "splash");
    static readonly Material Sparkle = Materials.Unlit(Materials.Hex("#FFF6B0"), "sparkle");

    /// <summary>One burst of colourful paper flying up (+Z of the object) and drifting down, when played.</summary>
    public static ParticleSystem Confetti(GameObject at)
    {
        var burst = at.AddComponent<ParticleSystem>();
        burst.SharedMaterial = CourseKit.Confetti;
        burst.MaxParticles = 160;
        burst.PlayOnEnable = false;
        burst.Looping = false;
        burst.Duration = 3f;
        burst.EmissionRate = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, 140));
        burst.StartLifetime = new FloatRange(1.8f, 3f);
        burst.StartSpeed = new FloatRange(9f, 16f);
        burst.StartSize = new FloatRange(0.25f, 0.45f);
        burst.StartColorMin = Materials.Hex("#FF4D8D");
        burst.StartColorMax = Materials.Hex("#3DDCFF");
        burst.EndColor = Color.White.WithAlpha(0f);
        burst.GravityModifier = 0.9f;
        burst.Shape = EmitterShape.Cone;
        burst.ShapeRadius = 1f;
        burst.ShapeAngle = 38f;
        burst.CastShadows = false;
        at.AddComponent<PreallocatedParticles>();
        return burst;
    }

    /// <summary>Spray thrown up around the ball while it is in water; played and stopped by the ball.</summary>
    public static ParticleSystem WaterSplash(GameObject at)
    {
        var spray = at.AddComponent<ParticleSystem>();
        spray.SharedMaterial = Splash;
        spray.MaxParticles = 80;
        spray.PlayOnEnable = false;
        spray.EmissionRate = 40f;
        spray.StartLifetime = new FloatRange(0.4f, 0.8f);
        spray.StartSpeed = new FloatRange(2f, 4.5f);
        spray.StartSize = new FloatRange(0.15f, 0.35f);
        spray.EndColor = Color.White.WithAlpha(0f);
        spray.EndSizeFactor = 0.4f;
        spray.GravityModifier = 1f;
        spray.Shape = EmitterShape.Cone;
        spray.ShapeRadius = 0.5f;
        spray.ShapeAngle = 35f;
        spray.CastShadows = false;
        at.Transform.LocalRotation = ObjectTree.Turn(-90f, 0f, 0f);
        at.AddComponent<PreallocatedParticles>();
        return spray;
    }

    /// <summary>Golden sparks around the ball while it is invincible.</summary>
    public static ParticleSystem InvincibleSparkle(GameObject at)
    {
        var sparks = at.AddComponent<ParticleSystem>();
        sparks.SharedMaterial = Sparkle;
        sparks.MaxParticles = 90;
        sparks.EmissionRate = 45f;
        sparks.StartLifetime = new FloatRange(0.35f, 0.7f);
        sparks.StartSpeed = new FloatRange(1f, 2.5f);
        sparks.StartSize = new FloatRange(0.12f, 0.3f);
        sparks.StartColorMin = Materials.Hex("#FFF27A");
        sparks.StartColorMax = Materials.Hex("#FF9CF0");
        sparks.EndColor = Color.White.WithAlpha(0f);
        sparks.Shape = EmitterShape.Sphere;
        sparks.ShapeRadius = 0.6f;
        sparks.CastShadows = false;
        at.AddComponent<PreallocatedParticles>();
        return sparks;
    }
}

/// <summary>Fires the goal's confetti once the level turns the prize box's animator on (it stays off until the level is completed).</summary>
public sealed class GoalCelebration : Behaviour
{
    /// <summary>The confetti, still until the box opens.</summary>
    public ParticleSystem? confetti;

    [NotCopied] GrowRoll.Engine.Animation.Animator? _box;

    protected override void Awake() => _box = GetComponent<GrowRoll.Engine.Animation.Animator>();

    protected override void LateUpdate()
    {
        if (_box is not { Enabled: true } || confetti is null) return;
        confetti.Play();
        Enabled = false;
    }
}
