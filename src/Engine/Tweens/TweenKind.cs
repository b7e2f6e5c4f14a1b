namespace GrowRoll.Engine.Tweens;

/// <summary>What a tween writes at each step.</summary>
internal enum TweenKind
{
    /// <summary>Only waits; its completion callback is the point.</summary>
    Delay,
    Float,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    Scale,
    PunchScale,
}
