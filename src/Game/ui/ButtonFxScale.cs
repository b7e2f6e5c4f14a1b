using System.Numerics;
using GrowRoll.Engine;

/// <summary>
/// Holds its target at the curve's start scale while the button is held, and plays the curve from 0 to 1
/// over <see cref="Duration"/> after release, clicked or not.
/// </summary>
public sealed class ButtonFxScale : ButtonFx
{
    bool _playing;
    float _time;

    /// <summary>The object to scale (usually the button's visuals, so that its hit area keeps its size).</summary>
    public Transform? Target { get; set; }

    /// <summary>Uniform scale over normalised time (default constant 1).</summary>
    public UnitCurve Animation { get; set; } = UnitCurve.Constant(1f);

    /// <summary>Seconds the release animation takes (default 0.5).</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>True while the release animation runs.</summary>
    public bool IsPlaying => _playing;

    public override void OnPointerDown()
    {
        _playing = false;
        ScaleTo(Animation.Evaluate(0f));
    }

    public override void OnJustPointerUp()
    {
        _playing = true;
        _time = 0f;
    }

    public override void ManualUpdate(float deltaTime)
    {
        if (!_playing) return;
        _time += deltaTime;
        float t = Duration > 0f ? Math.Clamp(_time / Duration, 0f, 1f) : 1f;
        if (t >= 1f) _playing = false;
        ScaleTo(Animation.Evaluate(t));
    }

    void ScaleTo(float scale)
    {
        if (Target is not null) Target.LocalScale = new Vector3(scale);
    }
}
