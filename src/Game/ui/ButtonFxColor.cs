using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.UI;

/// <summary>Tints a graphic with the pressed colour while held, and fades it back to the normal colour after release.</summary>
public sealed class ButtonFxColor : ButtonFx
{
    /// <summary>The graphic to tint; nothing happens without one.</summary>
    public Graphic? Target { get; set; }

    /// <summary>Colour at rest (default white).</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Colour while held (default 200/255 grey).</summary>
    public Color PressedColor { get; set; } = new(0.7843137f, 0.7843137f, 0.7843137f);

    /// <summary>Seconds of the fade back after release (default 0: back at once in the next step).</summary>
    public float Duration { get; set; }

    public override void ManualStart() => Tint(NormalColor);

    public override void OnPointerDown()
    {
        StopRelease();
        Tint(PressedColor);
    }

    public override void OnJustPointerUp() => StartRelease();

    public override void ManualUpdate(float deltaTime)
    {
        if (!AdvanceRelease(deltaTime, Duration, out float t)) return;
        Tint(t >= 1f ? NormalColor : PressedColor + (NormalColor - PressedColor) * t);
    }

    void Tint(Color color)
    {
        if (Target is not null) Target.Color = color;
    }
}
