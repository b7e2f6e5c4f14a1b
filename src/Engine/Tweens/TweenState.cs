using System.Numerics;

namespace GrowRoll.Engine.Tweens;

/// <summary>
/// One tween's data and stepping. Pooled by <see cref="TweenScheduler"/>: <see cref="Generation"/> grows every time
/// the tween ends, so that old <see cref="Tween"/> handles see it as gone and never touch its next use.
/// </summary>
internal sealed class TweenState
{
    const float EndTolerance = 1e-5f;

    public readonly TweenScheduler Scheduler;
    public int Generation;
    public bool Active;
    public int CreatedFrame;

    public TweenKind Kind;

    /// <summary>What the tween lives with: it dies when this object or component is destroyed.</summary>
    public object? Owner;

    /// <summary>Whose property the tween drives; with <see cref="Channel"/> the key of replacement.</summary>
    public object? Subject;
    public TweenChannel Channel;

    /// <summary>The position axes a move writes; the others follow whatever else moves the transform.</summary>
    public TweenChannel Axes;
    public Transform? Transform;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Action? OnComplete;

    public float FromFloat, ToFloat;
    public Vector3 FromVector, ToVector;
    public Quaternion FromRotation, ToRotation;
    public Vector3 Punch;
    public int Vibrato;
    public float Elasticity;

    public float Duration, Delay;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public bool RealTime;

    bool _started;
    float _delayElapsed;
    float _elapsed;
    int _completedLoops;

    public TweenState(TweenScheduler scheduler) => Scheduler = scheduler;

    /// <summary>Prepares a fresh use: defaults are out-quad, one pass, game time, no delay.</summary>
    public void Reset(TweenKind kind, float duration, int frame)
    {
        Active = true;
        CreatedFrame = frame;
        Kind = kind;
        Duration = MathF.Max(0f, duration);
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Delay = 0f;
        RealTime = false;
        _started = false;
        _delayElapsed = 0f;
        _elapsed = 0f;
        _completedLoops = 0;
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    public void Clear()
    {
        Active = false;
        Generation++;
        Owner = null;
        Subject = null;
        Transform = null;
        Getter = null;
        Setter = null;
        OnComplete = null;
        Channel = TweenChannel.None;
        Axes = TweenChannel.None;
    }

    /// <summary>True when the tween writes a value that its end leaves where it started (a punch).</summary>
    public bool EndsAtStart => Kind == TweenKind.PunchScale;

    public bool TargetGone => IsGone(Owner) || IsGone(Subject);

    static bool IsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed || c.IsRemoved,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Advances by <paramref name="dt"/> seconds of its own clock; returns true when it has just finished.</summary>
    public bool Advance(float dt)
    {
        if (!_started)
        {
            _delayElapsed += dt;
            if (_delayElapsed + EndTolerance < Delay) return false;
            dt = _delayElapsed - Delay;
            Begin();
        }

        _elapsed += dt;
        while (_elapsed + EndTolerance >= Duration)
        {
            bool lastPass = Loops >= 0 && _completedLoops + 1 >= Loops;
            if (lastPass || Duration <= 0f)
            {
                ApplyEnd();
                return true;
            }
            _elapsed -= Duration;
            _completedLoops++;
        }
        Apply(_elapsed / Duration, Reversed(_completedLoops));
        return false;
    }

    /// <summary>Writes the value the tween has when all its passes are over; an endless one ends its current pass.</summary>
    public void ApplyEnd()
    {
        if (!_started) Begin();
        int lastPass = Loops < 0 ? _completedLoops : Loops - 1;
        Apply(1f, Reversed(lastPass));
    }

    bool Reversed(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    /// <summary>Reads the start values: when the delay is over, so a delayed tween starts from where its target is then.</summary>
    void Begin()
    {
        _started = true;
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float:
                if (Getter is not null) FromFloat = Getter();
                break;
            case TweenKind.Position:
                FromVector = t!.Position;
                break;
            case TweenKind.LocalPosition:
                FromVector = t!.LocalPosition;
                break;
            case TweenKind.Rotation:
                FromRotation = t!.Rotation;
                break;
            case TweenKind.LocalRotation:
                FromRotation = t!.LocalRotation;
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                FromVector = t!.LocalScale;
                break;
        }
    }

    void Apply(float progress, bool reversed)
    {
        float p = reversed ? 1f - progress : progress;
        float e = Easing.Evaluate(Ease, p);
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Float:
                Setter!(FromFloat + (ToFloat - FromFloat) * e);
                break;
            case TweenKind.Position:
                t!.Position = MaskedLerp(t.Position);
                break;
            case TweenKind.LocalPosition:
                t!.LocalPosition = MaskedLerp(t.LocalPosition);
                break;
            case TweenKind.Rotation:
                t!.Rotation = Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.LocalRotation:
                t!.LocalRotation = Quaternion.Slerp(FromRotation, ToRotation, e);
                break;
            case TweenKind.Scale:
                t!.LocalScale = Vector3.Lerp(FromVector, ToVector, e);
                break;
            case TweenKind.PunchScale:
                t!.LocalScale = FromVector + Punch * PunchOffset(e);
                break;
        }

        Vector3 MaskedLerp(Vector3 current)
        {
            var v = Vector3.Lerp(FromVector, ToVector, e);
            if ((Axes & TweenChannel.PositionX) == 0) v.X = current.X;
            if ((Axes & TweenChannel.PositionY) == 0) v.Y = current.Y;
            if ((Axes & TweenChannel.PositionZ) == 0) v.Z = current.Z;
            return v;
        }
    }

    /// <summary>
    /// Fraction of the punch vector at progress <paramref name="t"/>: out along the punch, then <see cref="Vibrato"/>
    /// more half swings that shrink to nothing at the end; swings against the punch are scaled by <see cref="Elasticity"/>.
    /// </summary>
    float PunchOffset(float t)
    {
        float swing = MathF.Sin(MathF.PI * (Vibrato + 1) * t) * (1f - t);
        return swing < 0f ? swing * Elasticity : swing;
    }
}
