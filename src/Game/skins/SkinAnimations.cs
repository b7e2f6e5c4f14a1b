using System.Numerics;
using GrowRoll.Engine.Animation;

/// <summary>
/// The one animation graph every skin shares. States: "Idle" (default; breathing and blinking), "Run" (rolls and
/// trots; entered when the bool parameter "Run" turns true), "Slow" (squashed, straining), "Balance" (wobbling with
/// arms out), "Lose" (deflates, eyes shut; plays once and holds) and "Win" (hops and waves).
/// Parts are the paths <see cref="SkinBuilder"/> makes below the skin's root; the root itself is never animated,
/// so that the ball may turn the whole skin (to face the camera at the goal).
/// </summary>
public static class SkinAnimations
{
    public const string Rig = "Rig", Body = "Rig/Body", Face = "Rig/Face", EyeL = "Rig/Face/EyeL", EyeR = "Rig/Face/EyeR",
        Mouth = "Rig/Face/Mouth", HandL = "Rig/HandL", HandR = "Rig/HandR", FootL = "Rig/FootL", FootR = "Rig/FootR", Top = "Rig/Top";

    const float Tau = MathF.PI * 2f;

    /// <summary>Shared by every skin; frozen by the first animator that plays it.</summary>
    public static AnimatorController Controller { get; } = Build();

    static AnimatorController Build() => new AnimatorController()
        .AddParameter("Run")
        .AddState("Idle", Idle())
        .AddState("Run", Run())
        .AddState("Slow", Slow())
        .AddState("Balance", Balance())
        .AddState("Lose", Lose())
        .AddState("Win", Win())
        .AddTransition("Idle", "Run", "Run", true, fadeDuration: 0.15f);

    static AnimationClip Idle() => new AnimationClip(2f)
        .Scale(Rig, t => Breath(MathF.Sin(Tau * t / 2f) * 0.03f))
        .Scale(EyeL, Blink)
        .Scale(EyeR, Blink);

    static AnimationClip Run() => new AnimationClip(0.5f)
        .Move(Rig, t => new Vector3(0f, 0.035f * MathF.Abs(MathF.Sin(Tau * t / 0.5f)), 0f))
        .Rotate(Rig, _ => new Vector3(6f, 0f, 0f))
        .Rotate(Body, t => new Vector3(720f * t, 0f, 0f))
        .Rotate(FootL, t => new Vector3(40f * MathF.Sin(Tau * t / 0.5f), 0f, 0f))
        .Rotate(FootR, t => new Vector3(-40f * MathF.Sin(Tau * t / 0.5f), 0f, 0f))
        .Move(HandL, t => new Vector3(0f, 0f, -0.06f * MathF.Sin(Tau * t / 0.5f)))
        .Move(HandR, t => new Vector3(0f, 0f, 0.06f * MathF.Sin(Tau * t / 0.5f)));

    static AnimationClip Slow() => new AnimationClip(1f)
        .Scale(Rig, _ => new Vector3(1.14f, 0.84f, 1.14f))
        .Rotate(Rig, t => new Vector3(-4f, 0f, 8f * MathF.Sin(Tau * t)))
        .Rotate(Body, t => new Vector3(180f * t, 0f, 0f))
        .Scale(EyeL, _ => new Vector3(1.1f, 0.35f, 1f))
        .Scale(EyeR, _ => new Vector3(1.1f, 0.35f, 1f))
        .Scale(Mouth, _ => new Vector3(0.6f, 0.35f, 1f))
        .Move(HandL, t => new Vector3(0f, 0.06f, 0.12f + 0.02f * MathF.Sin(Tau * t * 2f)))
        .Move(HandR, t => new Vector3(0f, 0.06f, 0.12f - 0.02f * MathF.Sin(Tau * t * 2f)));

    static AnimationClip Balance() => new AnimationClip(0.6f)
        .Rotate(Rig, t => new Vector3(0f, 0f, 16f * MathF.Sin(Tau * t / 0.6f)))
        .Move(HandL, _ => new Vector3(-0.08f, 0.2f, 0f))
        .Move(HandR, _ => new Vector3(0.08f, 0.2f, 0f))
        .Rotate(HandL, t => new Vector3(0f, 0f, -30f - 20f * MathF.Sin(Tau * t / 0.6f)))
        .Rotate(HandR, t => new Vector3(0f, 0f, 30f - 20f * MathF.Sin(Tau * t / 0.6f)))
        .Move(FootL, t => new Vector3(0f, 0.07f * MathF.Max(0f, MathF.Sin(Tau * t / 0.6f)), 0f))
        .Scale(EyeL, _ => new Vector3(1.35f, 1.35f, 1f))
        .Scale(EyeR, _ => new Vector3(1.35f, 1.35f, 1f))
        .Rotate(Mouth, _ => new Vector3(0f, 0f, 180f))
        .Scale(Mouth, _ => new Vector3(0.5f, 0.9f, 1f));

    static AnimationClip Lose() => new AnimationClip(0.8f, loop: false)
        .Scale(Rig, t => Flatten(Ease(t / 0.8f)))
        .Move(Rig, t => new Vector3(0f, -0.12f * Ease(t / 0.8f), 0f))
        .Rotate(Rig, t => new Vector3(-12f * Ease(t / 0.8f), 0f, 0f))
        .Scale(EyeL, t => new Vector3(1.1f, 1f - 0.88f * Ease(t / 0.8f), 1f))
        .Scale(EyeR, t => new Vector3(1.1f, 1f - 0.88f * Ease(t / 0.8f), 1f))
        .Rotate(Mouth, t => new Vector3(0f, 0f, 180f * Ease(t / 0.8f)))
        .Move(HandL, t => new Vector3(0f, -0.1f * Ease(t / 0.8f), 0f))
        .Move(HandR, t => new Vector3(0f, -0.1f * Ease(t / 0.8f), 0f))
        .Rotate(Top, t => new Vector3(-25f * Ease(t / 0.8f), 0f, 0f));

    static AnimationClip Win() => new AnimationClip(0.7f)
        .Move(Rig, t => new Vector3(0f, 0.22f * Hop(t), 0f))
        .Scale(Rig, t => Breath(-0.12f * (1f - Hop(t)) * (1f - Hop(t))))
        .Move(HandL, _ => new Vector3(-0.04f, 0.22f, 0f))
        .Move(HandR, _ => new Vector3(0.04f, 0.22f, 0f))
        .Rotate(HandL, t => new Vector3(0f, 0f, -40f + 25f * MathF.Sin(Tau * t * 2f / 0.7f)))
        .Rotate(HandR, t => new Vector3(0f, 0f, 40f + 25f * MathF.Sin(Tau * t * 2f / 0.7f)))
        .Scale(EyeL, _ => new Vector3(1.1f, 0.45f, 1f))
        .Scale(EyeR, _ => new Vector3(1.1f, 0.45f, 1f))
        .Scale(Mouth, _ => new Vector3(1.35f, 1.5f, 1f));

    /// <summary>Scale that keeps the volume roughly: taller by <paramref name="stretch"/>, thinner by half of it.</summary>
    static Vector3 Breath(float stretch) => new(1f - stretch * 0.8f, 1f + stretch, 1f - stretch * 0.8f);

    static Vector3 Flatten(float p) => new(1f + 0.3f * p, 1f - 0.45f * p, 1f + 0.3f * p);

    static Vector3 Blink(float t) => t is > 1.8f and < 1.9f ? new Vector3(1f, 0.15f, 1f) : Vector3.One;

    static float Hop(float t) => MathF.Abs(MathF.Sin(MathF.PI * t / 0.7f));

    static float Ease(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return p * p * (3f - 2f * p);
    }
}
