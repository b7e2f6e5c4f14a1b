using GrowRoll.Engine.Routines;

namespace GrowRoll.Engine.Tweens;

/// <summary>
/// Handle of a tween made by <see cref="TweenScheduler"/>. The setters configure it and return the same handle;
/// call them in the frame the tween was made. Once the tween has ended (completed, killed, replaced or its
/// target destroyed) the handle is inert: <see cref="IsActive"/> is false and every call does nothing.
/// The default handle is inert too. Main thread only.
/// </summary>
public readonly struct Tween
{
    readonly TweenState? _state;
    readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    TweenState? Live => _state is not null && _state.Generation == _generation && _state.Active ? _state : null;

    /// <summary>True from creation (including any delay) until the tween ends.</summary>
    public bool IsActive => Live is not null;

    /// <summary>The easing curve (default <see cref="Ease.OutQuad"/>; punches default to <see cref="Ease.Linear"/>).</summary>
    public Tween SetEase(Ease ease)
    {
        if (Live is { } s) s.Ease = ease;
        return this;
    }

    /// <summary>Number of passes (1 by default, -1 for endless); with <see cref="LoopType.Yoyo"/> every other pass runs backwards.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } s)
        {
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Seconds (of the tween's own clock) before it starts; start values are read when the delay is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { } s) s.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real (unscaled) time when true, so it moves while the game is paused; game time by default.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Live is { } s) s.RealTime = realTime;
        return this;
    }

    /// <summary>
    /// Ties the tween to <paramref name="target"/> (a component or object): it dies with the target's destruction and
    /// with <see cref="TweenScheduler.KillAll(object, bool)"/>. A <paramref name="channel"/> other than None replaces the
    /// target's running tweens on overlapping channels.
    /// </summary>
    public Tween SetTarget(object target, TweenChannel channel = TweenChannel.None)
    {
        if (Live is { } s) s.Scheduler.Retarget(s, target, channel);
        return this;
    }

    /// <summary>Called once when the tween reaches its end, or is killed with completion; replaces an earlier callback.</summary>
    public Tween OnComplete(Action callback)
    {
        if (Live is { } s) s.OnComplete = callback;
        return this;
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } s) s.Scheduler.End(s, jumpToEnd: complete, runCallback: complete);
    }

    /// <summary>Jumps to the end value, runs the completion callback and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>A wait for routines that is over once the tween has ended, however it ended.</summary>
    public IWait WaitForEnd() => new EndWait(this);

    sealed class EndWait(Tween tween) : IWait
    {
        public void Begin(FrameClock clock) { }

        public bool IsOver(FrameClock clock) => !tween.IsActive;
    }
}
