using System.Numerics;
using GrowRoll.Engine;
using GrowRoll.Engine.UI;

namespace GrowRoll.RenderShowcase;

/// <summary>Rolls its object along +Z at <see cref="Speed"/>, turning <see cref="Body"/> as a ball of <see cref="Radius"/> would, and starts over after <see cref="Length"/> metres.</summary>
sealed class Roller : Behaviour
{
    public float Speed { get; set; } = 3f;
    public float Radius { get; set; } = 1f;
    public float Length { get; set; } = 150f;
    public Transform? Body { get; set; }

    float _angle;
    float _start = float.NaN;

    protected override void Update()
    {
        if (float.IsNaN(_start)) _start = Transform.Position.Z;
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        p.Z += Speed * dt;
        if (p.Z > _start + Length) p.Z = _start;
        p.X = MathF.Sin(Time.Time * 0.6f) * 1.2f;
        Transform.Position = p;
        _angle += Speed * dt / Radius;
        if (Body is not null) Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _angle);
    }
}

/// <summary>Keeps its object at an offset from a target and looking at a point ahead of it.</summary>
sealed class Follow : Behaviour
{
    public Transform? Target { get; set; }
    public Vector3 Offset { get; set; }
    public Vector3 LookOffset { get; set; }

    protected override void LateUpdate()
    {
        if (Target is null) return;
        var target = Target.Position;
        Transform.Position = target + Offset;
        Transform.LookAt(target + LookOffset);
    }
}

/// <summary>Spins about +Y and bobs up and down around where it started.</summary>
sealed class Hover : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;
    public float Height { get; set; } = 0.25f;
    public float Phase { get; set; }

    Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        float t = Time.Time + Phase;
        Transform.LocalPosition = _home + new Vector3(0f, MathF.Sin(t * 2f) * Height, 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * DegreesPerSecond * MathF.PI / 180f);
    }
}

/// <summary>Animates the UI: the slider and the fills sweep, the toast fades in and out, the toggle flips now and then.</summary>
sealed class UiAnimator : Behaviour
{
    public Slider? Slider { get; set; }
    public Image? Ring { get; set; }
    public Image? Bar { get; set; }
    public CanvasGroup? Toast { get; set; }
    public Toggle? Toggle { get; set; }

    protected override void Update()
    {
        float t = Time.Time;
        if (Slider is not null) Slider.NormalizedValue = 0.5f + 0.4f * MathF.Sin(t * 0.8f);
        if (Ring is not null) Ring.FillAmount = 0.62f + 0.3f * MathF.Sin(t * 0.5f);
        if (Bar is not null) Bar.FillAmount = 0.7f + 0.25f * MathF.Sin(t * 0.9f);
        if (Toast is not null) Toast.Alpha = 0.75f + 0.25f * MathF.Sin(t * 1.3f);
        if (Toggle is not null) Toggle.IsOn = (int)(t / 2f) % 2 == 0;
    }
}
