using System.Numerics;

namespace GrowRoll.Engine.Tweens;

/// <summary>Shorthands that start a tween of a live transform on its scene's <see cref="TweenScheduler"/>.</summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform transform, Vector3 position, float duration) =>
        SchedulerOf(transform).Move(transform, position, duration);

    public static Tween DoMoveY(this Transform transform, float y, float duration) =>
        SchedulerOf(transform).MoveY(transform, y, duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 localPosition, float duration) =>
        SchedulerOf(transform).LocalMove(transform, localPosition, duration);

    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        SchedulerOf(transform).Rotate(transform, eulerDegrees, duration);

    public static Tween DoLocalRotate(this Transform transform, Vector3 localEulerDegrees, float duration) =>
        SchedulerOf(transform).LocalRotate(transform, localEulerDegrees, duration);

    public static Tween DoScale(this Transform transform, Vector3 localScale, float duration) =>
        SchedulerOf(transform).Scale(transform, localScale, duration);

    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        SchedulerOf(transform).PunchScale(transform, punch, duration, vibrato, elasticity);

    /// <summary>Ends the transform's tweens; see <see cref="TweenScheduler.KillAll(object, bool)"/>.</summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        transform.Scene?.Tweens.KillAll(transform, complete) ?? 0;

    static TweenScheduler SchedulerOf(Transform transform) =>
        transform.Scene?.Tweens ?? throw new InvalidOperationException($"'{transform.Name}' is a template and cannot be tweened.");
}
