using System.Numerics;
using GrowRoll.Engine;

/// <summary>
/// Swings its object back and forth along <see cref="Offset"/> around the place it had when it first ran, eased at
/// both ends, on game time; it starts from that place each time it is shown. For hint fingers.
/// </summary>
public sealed class SwingMotion : Behaviour
{
    [NotCopied] Vector3 _rest;
    [NotCopied] bool _hasRest;
    float _time;

    /// <summary>Farthest displacement from the rest place, in the parent's units; the swing goes to +Offset and −Offset.</summary>
    public Vector3 Offset { get; set; } = new(100f, 0f, 0f);

    /// <summary>Seconds of one full swing there and back (default 1.6).</summary>
    public float Period { get; set; } = 1.6f;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = Transform.LocalPosition;
            _hasRest = true;
        }
        _time = 0f;
        Transform.LocalPosition = _rest;
    }

    protected override void Update()
    {
        if (Period <= 0f) return;
        _time = (_time + Time.DeltaTime) % Period;
        Transform.LocalPosition = _rest + Offset * MathF.Sin(_time / Period * 2f * MathF.PI);
    }
}
