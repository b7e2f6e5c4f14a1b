using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.Tweens;
using GrowRoll.Engine.UI;

/// <summary>
/// The praise pop-up's motion: its target pops in with an overshoot, drifts upwards, and the group fades out
/// near the end of <see cref="Lifetime"/>. Game time; it does not destroy anything.
/// </summary>
public sealed class RiseAndFade : Behaviour
{
    float _time;

    /// <summary>The part that pops and rises (a child, so the pop-up's own place stays as its creator set it).</summary>
    public Transform? Target { get; set; }

    /// <summary>The group whose opacity fades.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>Seconds from the pop to fully faded (default 1.8).</summary>
    public float Lifetime { get; set; } = 1.8f;

    /// <summary>Seconds of the pop (default 0.3).</summary>
    public float PopDuration { get; set; } = 0.3f;

    /// <summary>How far the target rises over the lifetime, in canvas units (default 160).</summary>
    public float Rise { get; set; } = 160f;

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_time >= Lifetime) return;
        _time = MathF.Min(_time + Time.DeltaTime, Lifetime);
        Apply();
    }

    void Apply()
    {
        float life = Lifetime > 0f ? _time / Lifetime : 1f;
        if (Target is not null)
        {
            float pop = PopDuration > 0f ? Easing.Evaluate(Ease.OutBack, _time / PopDuration) : 1f;
            Target.LocalScale = new Vector3(MathF.Max(0f, pop));
            Target.LocalPosition = new Vector3(0f, Rise * Easing.Evaluate(Ease.OutQuad, life), 0f);
        }
        // Fully shown for the first 60 % of the lifetime, then fading.
        if (Group is not null) Group.Alpha = 1f - Math.Clamp((life - 0.6f) / 0.4f, 0f, 1f);
    }
}
