using Plovane.HyperCasual;

// The slider's own vibration: weak ticks while the size changes, faster for a bigger ball. Nothing calls it in this
// game; it is kept for the slider's scene bindings.
public partial class Player
{
    /// <summary>Seconds since the last slider tick.</summary>
    public float sliderVibrationTime;

    /// <summary>A weak tick every 0.1 − 0.1 σ(n + 0.1) seconds while <paramref name="value"/> moves; the opponent never ticks.</summary>
    public void PlaySliderVibration(float deltaTime, float value, float beforeValue)
    {
        if (com) return;
        if (Approximately(value, beforeValue))
        {
            sliderVibrationTime = 0f;
            return;
        }
        float sigma = MathF.Min(1f, MathUtil.NormalizedSigmoid(ToNormalizedSliderValue(value) + 0.1f));
        float interval = 0.1f - sigma * 0.1f;
        sliderVibrationTime += deltaTime;
        if (sliderVibrationTime < interval) return;
        sliderVibrationTime = 0f;
        Vibrator.Of(LiveScene).VibrateWeak();
    }

    static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
