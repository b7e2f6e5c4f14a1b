using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

/// <summary>Scales its object with a slider's value, so the slider's handle shows the ball small at the minimum and big at the maximum.</summary>
public sealed class SliderSizeIcon : Behaviour
{
    public Slider? Slider { get; set; }

    /// <summary>Scale at the slider's minimum (default 0.55).</summary>
    public float MinScale { get; set; } = 0.55f;

    /// <summary>Scale at the slider's maximum (default 1.15).</summary>
    public float MaxScale { get; set; } = 1.15f;

    protected override void LateUpdate()
    {
        if (Slider is null) return;
        float scale = MinScale + (MaxScale - MinScale) * Slider.NormalizedValue;
        var target = new Vector3(scale);
        if (Transform.LocalScale != target) Transform.LocalScale = target;
    }
}
