namespace GrowRoll.Engine.Tweens;

/// <summary>
/// The property of a target that a tween drives. A new tween on a target replaces the running tweens whose
/// channels overlap its own; <see cref="None"/> never replaces anything.
/// </summary>
[Flags]
public enum TweenChannel
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    Position = PositionX | PositionY | PositionZ,
    Rotation = 8,
    Scale = 16,
    Opacity = 32,
    Color = 64,

    /// <summary>Any other single value of the target (a speed, a fill amount...).</summary>
    Value = 128,
}
