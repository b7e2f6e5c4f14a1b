using GrowRoll.Engine;
using GrowRoll.Engine.Rendering;

/// <summary>The particle effects of levels: the goal's confetti, the ball's water splash and its invincible sparkle.</summary>
internal static class ParticleEffects
{
    /// <summary>How one effect looks and moves; every effect fades out to transparent white and casts no shadow.</summary>
    readonly record struct Look(
        Material Material, int MaxParticles, bool PlayOnEnable, bool Looping, float Duration, float EmissionRate, int Burst,
        FloatRange Lifetime, FloatRange Speed, FloatRange Size, Color ColorMin, Color ColorMax, float EndSizeFactor,
        float GravityModifier, EmitterShape Shape, float ShapeRadius, float ShapeAngle);

    /// <summary>One burst of colourful paper flying up (+Z of the object) and drifting down, when played.</summary>
    static readonly Look ConfettiLook = new(CourseKit.Confetti, 160, PlayOnEnable: false, Looping: false, Duration: 3f,
        EmissionRate: 0f, Burst: 140, new(1.8f, 3f), new(9f, 16f), new(0.25f, 0.45f), Materials.Hex("#FF4D8D"),
        Materials.Hex("#3DDCFF"), EndSizeFactor: 1f, GravityModifier: 0.9f, EmitterShape.Cone, ShapeRadius: 1f, ShapeAngle: 38f);

    /// <summary>Spray thrown up around the ball while it is in water; played and stopped by the ball.</summary>
    static readonly Look SplashLook = new(Materials.Unlit(Materials.Hex("#E6FAFF"), "splash"), 80, PlayOnEnable: false,
        Looping: true, Duration: 5f, EmissionRate: 40f, Burst: 0, new(0.4f, 0.8f), new(2f, 4.5f), new(0.15f, 0.35f),
        Color.White, Color.White, EndSizeFactor: 0.4f, GravityModifier: 1f, EmitterShape.Cone, ShapeRadius: 0.5f, ShapeAngle: 35f);

    /// <summary>Golden sparks around the ball while it is invincible.</summary>
    static readonly Look SparkleLook = new(Materials.Unlit(Materials.Hex("#FFF6B0"), "sparkle"), 90, PlayOnEnable: true,
        Looping: true, Duration: 5f, EmissionRate: 45f, Burst: 0, new(0.35f, 0.7f), new(1f, 2.5f), new(0.12f, 0.3f),
        Materials.Hex("#FFF27A"), Materials.Hex("#FF9CF0"), EndSizeFactor: 1f, GravityModifier: 0f, EmitterShape.Sphere,
        ShapeRadius: 0.6f, ShapeAngle: 25f);

    /// <inheritdoc cref="ConfettiLook"/>
    public static ParticleSystem Confetti(GameObject at) => Add(at, ConfettiLook);

    /// <inheritdoc cref="SplashLook"/>
    public static ParticleSystem WaterSplash(GameObject at)
    {
        at.Transform.LocalRotation = ObjectTree.Turn(-90f, 0f, 0f);
        return Add(at, SplashLook);
    }

    /// <inheritdoc cref="SparkleLook"/>
    public static ParticleSystem InvincibleSparkle(GameObject at) => Add(at, SparkleLook);

    static ParticleSystem Add(GameObject at, in Look look)
    {
        var system = at.AddComponent<ParticleSystem>();
        system.SharedMaterial = look.Material;
        system.MaxParticles = look.MaxParticles;
        system.PlayOnEnable = look.PlayOnEnable;
        system.Looping = look.Looping;
        system.Duration = look.Duration;
        system.EmissionRate = look.EmissionRate;
        if (look.Burst > 0) system.Bursts.Add(new ParticleBurst(0f, look.Burst));
        system.StartLifetime = look.Lifetime;
        system.StartSpeed = look.Speed;
        system.StartSize = look.Size;
        system.StartColorMin = look.ColorMin;
        system.StartColorMax = look.ColorMax;
        system.EndColor = Color.White.WithAlpha(0f);
        system.EndSizeFactor = look.EndSizeFactor;
        system.GravityModifier = look.GravityModifier;
        system.Shape = look.Shape;
        system.ShapeRadius = look.ShapeRadius;
        system.ShapeAngle = look.ShapeAngle;
        system.CastShadows = false;
        at.AddComponent<PreallocatedParticles>();
        return system;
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
