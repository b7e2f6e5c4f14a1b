using System.Numerics;
using GrowRoll.Engine.Animation;

/// <summary>
/// The animation graphs of the course's people (<see cref="FigureBuilder"/>'s bone paths). Diners: "Eat" (default;
/// spoon to mouth, nodding, swinging their feet). Enemies: "Idle" (default; breathing, looking about, fists shaking)
/// and "Run" (legs and arms pumping, bouncing and leaning in), switched by the bool parameter "Run" both ways.
/// </summary>
internal static class FigureAnimations
{
    const float Tau = MathF.PI * 2f;

    public static AnimatorController Diner { get; } = new AnimatorController()
        .AddState("Eat", new AnimationClip(1.2f)
            .Rotate(FigureBuilder.ArmR, t => new Vector3(-70f - 50f * Wave(t, 1.2f), 0f, -10f))
            .Rotate(FigureBuilder.ArmL, t => new Vector3(-30f - 8f * Wave(t, 0.6f), 0f, 8f))
            .Rotate(FigureBuilder.Head, t => new Vector3(10f * Wave(t, 1.2f), 6f * MathF.Sin(Tau * t / 1.2f), 0f))
            .Rotate(FigureBuilder.LegL, t => new Vector3(14f * MathF.Sin(Tau * t / 0.6f), 0f, 0f))
            .Rotate(FigureBuilder.LegR, t => new Vector3(-14f * MathF.Sin(Tau * t / 0.6f), 0f, 0f)));

    public static AnimatorController Enemy { get; } = new AnimatorController()
        .AddParameter("Run")
        .AddState("Idle", new AnimationClip(1.6f)
            .Scale(FigureBuilder.Rig, t => new Vector3(1f, 1f + 0.04f * MathF.Sin(Tau * t / 0.8f), 1f))
            .Rotate(FigureBuilder.Head, t => new Vector3(0f, 28f * MathF.Sin(Tau * t / 1.6f), 0f))
            .Rotate(FigureBuilder.ArmL, t => new Vector3(-40f - 20f * Wave(t, 0.4f), 0f, 20f))
            .Rotate(FigureBuilder.ArmR, t => new Vector3(-40f - 20f * Wave(t + 0.2f, 0.4f), 0f, -20f)))
        .AddState("Run", new AnimationClip(0.4f)
            .Move(FigureBuilder.Rig, t => new Vector3(0f, 0.12f * MathF.Abs(MathF.Sin(Tau * t / 0.4f)), 0f))
            .Rotate(FigureBuilder.Rig, _ => new Vector3(14f, 0f, 0f))
            .Rotate(FigureBuilder.LegL, t => new Vector3(50f * MathF.Sin(Tau * t / 0.4f), 0f, 0f))
            .Rotate(FigureBuilder.LegR, t => new Vector3(-50f * MathF.Sin(Tau * t / 0.4f), 0f, 0f))
            .Rotate(FigureBuilder.ArmL, t => new Vector3(-60f * MathF.Sin(Tau * t / 0.4f), 0f, 12f))
            .Rotate(FigureBuilder.ArmR, t => new Vector3(60f * MathF.Sin(Tau * t / 0.4f), 0f, -12f))
            .Rotate(FigureBuilder.Head, t => new Vector3(-8f + 6f * MathF.Sin(Tau * t / 0.2f), 0f, 0f)))
        .AddTransition("Idle", "Run", "Run", true, fadeDuration: 0.1f)
        .AddTransition("Run", "Idle", "Run", false, fadeDuration: 0.2f);

    /// <summary>0 → 1 → 0 once every <paramref name="period"/> seconds.</summary>
    static float Wave(float t, float period) => 0.5f - 0.5f * MathF.Cos(Tau * t / period);
}
