using System.Numerics;

namespace GrowRoll.Engine.Tweens;

/// <summary>
/// Shorthands that start a tween of a live transform on its scene's <see cref="TweenScheduler"/>; each is the
/// scheduler method of the same name. A template transform (no scene) throws.
/// </summary>
public static class TransformTweens
{
    /// <summary>See <see cref="TweenScheduler.MoveY"/>.</summary>
    public static Tween DoMoveY(this Transform transform, float y, float duration) =>
        SchedulerOf(transform).MoveY(transform, y, duration);

    /// <summary>Turns to local Euler degrees the shortest way; see <see cref="TweenScheduler.LocalRotate(Transform, Vector3, float)"/>.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        SchedulerOf(transform).LocalRotate(transform, localEulerDegrees, duration);

    /// <summary>See <see cref="TweenScheduler.PunchScale"/>.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        SchedulerOf(transform).PunchScale(transform, punch, duration, vibrato, elasticity);

    static TweenScheduler SchedulerOf(Transform transform) =>
        transform.Scene?.Tweens ?? throw new InvalidOperationException($"'{transform.Name}' is a template and cannot be tweened.");
}
