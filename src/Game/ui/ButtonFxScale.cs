using System.Numerics;
using GrowRoll.Engine;

/// <summary>
/// Holds its target at the curve's start scale while the button is held, and plays the curve from 0 to 1
/// over <see cref="Duration"/> after release, clicked or not.
/// </summary>
public sealed class ButtonFxScale : ButtonFx
{
    /// <summary>The object to scale (usually the button's visuals, so that its hit area keeps its size).</summary>
    public Transform? Target { get; set; }

    /// <summary>Uniform scale over normalised time (default constant 1).</summary>
    public UnitCurve Animation { get; set; } = UnitCurve.Constant(1f);

    /// <summary>Seconds the release animation takes (default 0.5).</summary>
    public float Duration { get; set; } = 0.5f;

    public override void OnPointerDown()
    {
        StopRelease();
        ScaleTo(Animation.Evaluate(0f));
    }

    public override void OnJustPointerUp() => StartRelease();

    public override void ManualUpdate(float deltaTime)
    {
        if (AdvanceRelease(deltaTime, Duration, out float t)) ScaleTo(Animation.Evaluate(t));
    }

    void ScaleTo(float scale)
    {
        if (Target is not null) Target.LocalScale = new Vector3(scale);
    }
}
