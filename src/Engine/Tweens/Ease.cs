/*
 * Turns linear progress into eased progress without keeping any state. Evaluate clamps its input,
 * then picks one formula per Ease value, and the private helpers rely on that clamp. Elastic and
 * Bounce are written once as Out curves and Back once as an In curve; their other directions come
 * from mirroring, 1 - f(1 - t), or from joining two half-size copies at t = 0.5. A new Ease value
 * also needs an arm in the switch, or evaluating it throws.
 */
namespace GrowRoll.Engine.Tweens;

/// <summary>Easing curves: In starts slowly, Out ends slowly, InOut does both. Tweens default to <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>Evaluates <see cref="Ease"/> curves. Every curve maps 0 to 0 and 1 to 1; Back and Elastic overshoot in between.</summary>
public static class Easing
{
    /// <summary>
    /// Makes InBack dip to about -0.1, a tenth of the range, near t = 0.42.
    /// </summary>
    const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves each copy of the curve, so the larger factor (about 2.595) keeps its dip
    /// near -0.1 too.
    /// </summary>
    const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>Eased progress for linear progress <paramref name="t"/>, which is clamped to [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The circular curves need this range: beyond it their square roots would get negative
        // arguments and yield NaN.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.OutQuad => Out(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => InOutExpo(t),
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InBack => InBack(t, BackOvershoot),
            Ease.OutBack => 1f - InBack(1f - t, BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? InBack(2f * t, BackInOutOvershoot) / 2f
                : 1f - InBack(2f - 2f * t, BackInOutOvershoot) / 2f,
            Ease.InElastic => 1f - OutElastic(1f - t),
            Ease.OutElastic => OutElastic(t),
            Ease.InOutElastic => t < 0.5f ? (1f - OutElastic(1f - 2f * t)) / 2f : (1f + OutElastic(2f * t - 1f)) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    static float In(float t, int power) => MathF.Pow(t, power);

    static float Out(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// With power 2, t = 0.25 gives 0.5² / 2 = 0.125 and t = 0.75 gives 1 - 0.5² / 2 = 0.875.
    /// </summary>
    static float InOut(float t, int power) => t < 0.5f
        ? MathF.Pow(2f * t, power) / 2f
        : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    static float InOutExpo(float t)
    {
        // The formula only approaches its ends (about 0.0005 at 0 and 0.9995 at 1), so both are
        // returned exactly.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    /// <summary>
    /// Negative while t is below overshoot / (overshoot + 1), and 1 at t = 1 for any overshoot.
    /// </summary>
    static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // Without this the formula would end at about 1.0005.
        if (t >= 1f) return 1f;
        // Three decaying swings around the end value.
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
    }

    /// <summary>
    /// Four parabolas that meet at 1, with low points 0, 0.75, 0.9375 and 0.984375.
    /// </summary>
    static float OutBounce(float t)
    {
        // Equals d squared, so the first arc reaches exactly 1 at t = 1 / d; changing only one of
        // the two breaks the joins.
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        // Shifts t to the arc's centre: t = 0.5 becomes about -0.045 and gives 0.765625.
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
