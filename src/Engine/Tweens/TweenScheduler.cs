using System.Numerics;

namespace GrowRoll.Engine.Tweens;

/// <summary>
/// The scene's tweens. Each is stepped once per frame after the late updates, on game time unless set to real time;
/// a tween made during a frame takes its first step in the next frame. A new transform tween replaces the running
/// tweens of the same transform and property; a replaced punch first returns to its start. Tween objects are pooled,
/// so running tweens allocate nothing per frame. Main thread only.
/// </summary>
public sealed class TweenScheduler
{
    readonly Scene _scene;
    readonly List<TweenState> _running = new();
    readonly Stack<TweenState> _pool = new();

    internal TweenScheduler(Scene scene) => _scene = scene;

    /// <summary>Tweens that have not ended yet.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++)
                if (_running[i].Active) n++;
            return n;
        }
    }

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var s = Rent(TweenKind.Float, duration, null, TweenChannel.None);
        s.FromFloat = from;
        s.ToFloat = to;
        s.Setter = onValue;
        return new Tween(s);
    }

    /// <summary>Tweens a value from what <paramref name="getter"/> returns when the tween starts to <paramref name="end"/> (fades, speeds, slider values).</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var s = Rent(TweenKind.Float, duration, null, TweenChannel.None);
        s.Getter = getter;
        s.Setter = setter;
        s.ToFloat = end;
        return new Tween(s);
    }

    /// <summary>Calls <paramref name="callback"/> once <paramref name="seconds"/> have passed.</summary>
    public Tween Delay(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Rent(TweenKind.Delay, seconds, null, TweenChannel.None);
        s.OnComplete = callback;
        return new Tween(s);
    }

    /// <summary>Moves the transform to a world position.</summary>
    public Tween Move(Transform transform, Vector3 position, float duration) =>
        Move(TweenKind.Position, transform, position, TweenChannel.Position, duration);

    /// <summary>Moves only the world x; the other axes stay free for other movers.</summary>
    public Tween MoveX(Transform transform, float x, float duration) =>
        Move(TweenKind.Position, transform, new Vector3(x, 0f, 0f), TweenChannel.PositionX, duration);

    /// <summary>Moves only the world y; the other axes stay free for other movers.</summary>
    public Tween MoveY(Transform transform, float y, float duration) =>
        Move(TweenKind.Position, transform, new Vector3(0f, y, 0f), TweenChannel.PositionY, duration);

    /// <summary>Moves the transform to a position relative to its parent.</summary>
    public Tween LocalMove(Transform transform, Vector3 localPosition, float duration) =>
        Move(TweenKind.LocalPosition, transform, localPosition, TweenChannel.Position, duration);

    /// <summary>Turns the transform to a world rotation, the shortest way.</summary>
    public Tween Rotate(Transform transform, Quaternion rotation, float duration) =>
        Turn(TweenKind.Rotation, transform, rotation, duration);

    /// <summary>Turns the transform to world Euler angles in degrees, the shortest way.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) =>
        Turn(TweenKind.Rotation, transform, Engine.Rotation.Euler(eulerDegrees), duration);

    /// <summary>Turns the transform to a rotation relative to its parent, the shortest way.</summary>
    public Tween LocalRotate(Transform transform, Quaternion localRotation, float duration) =>
        Turn(TweenKind.LocalRotation, transform, localRotation, duration);

    /// <summary>Turns the transform to local Euler angles in degrees, the shortest way.</summary>
    public Tween LocalRotate(Transform transform, Vector3 localEulerDegrees, float duration) =>
        Turn(TweenKind.LocalRotation, transform, Engine.Rotation.Euler(localEulerDegrees), duration);

    /// <summary>Scales the transform to a local scale.</summary>
    public Tween Scale(Transform transform, Vector3 localScale, float duration)
    {
        var s = Rent(TweenKind.Scale, duration, transform, TweenChannel.Scale);
        s.ToVector = localScale;
        return new Tween(s);
    }

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and springs back to the start scale, swinging
    /// <paramref name="vibrato"/> more times; <paramref name="elasticity"/> (0–1) is how far the swings go past the start.
    /// </summary>
    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var s = Rent(TweenKind.PunchScale, duration, transform, TweenChannel.Scale);
        s.Punch = punch;
        s.Vibrato = Math.Max(0, vibrato);
        s.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        s.Ease = Ease.Linear;
        return new Tween(s);
    }

    /// <summary>
    /// Ends every tween owned by <paramref name="target"/> or driving it (for an object: also those of its components);
    /// with <paramref name="complete"/> they jump to their ends first. Returns how many ended.
    /// </summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.Active || !Concerns(s, target)) continue;
            End(s, complete, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Ends every tween of the scene; with <paramref name="complete"/> they jump to their ends first.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.Active) continue;
            End(s, complete, complete);
            killed++;
        }
        return killed;
    }

    internal void Tick()
    {
        var clock = _scene.Time;
        int frame = clock.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.Active || s.CreatedFrame == frame) continue;
            if (s.TargetGone)
            {
                End(s, jumpToEnd: false, runCallback: false);
                continue;
            }
            bool finished;
            try { finished = s.Advance(s.RealTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception e)
            {
                _scene.Platform.Log.Exception(e);
                End(s, jumpToEnd: false, runCallback: false);
                continue;
            }
            if (finished) End(s, jumpToEnd: false, runCallback: true);
        }
        ReturnEndedToPool();
    }

    internal void Retarget(TweenState s, object target, TweenChannel channel)
    {
        ArgumentNullException.ThrowIfNull(target);
        s.Owner = target;
        if (channel == TweenChannel.None) return;
        ReplaceRunning(target, channel, except: s);
        s.Subject = target;
        s.Channel = channel;
    }

    /// <summary>Ends a tween; its pooled object goes back to the pool at the end of the next tween pass.</summary>
    internal void End(TweenState s, bool jumpToEnd, bool runCallback)
    {
        if (!s.Active) return;
        if (jumpToEnd)
        {
            try { s.ApplyEnd(); }
            catch (Exception e) { _scene.Platform.Log.Exception(e); }
        }
        var callback = runCallback ? s.OnComplete : null;
        s.Clear();
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { _scene.Platform.Log.Exception(e); }
    }

    Tween Move(TweenKind kind, Transform transform, Vector3 position, TweenChannel axes, float duration)
    {
        var s = Rent(kind, duration, transform, axes);
        s.Axes = axes;
        s.ToVector = position;
        return new Tween(s);
    }

    Tween Turn(TweenKind kind, Transform transform, Quaternion rotation, float duration)
    {
        var s = Rent(kind, duration, transform, TweenChannel.Rotation);
        s.ToRotation = Quaternion.Normalize(rotation);
        return new Tween(s);
    }

    TweenState Rent(TweenKind kind, float duration, Transform? transform, TweenChannel channel)
    {
        if (transform is not null) ReplaceRunning(transform, channel, except: null);
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState(this);
        s.Reset(kind, duration, _scene.Time.FrameCount);
        s.Transform = transform;
        s.Owner = transform;
        s.Subject = transform;
        s.Channel = transform is null ? TweenChannel.None : channel;
        _running.Add(s);
        return s;
    }

    void ReplaceRunning(object subject, TweenChannel channel, TweenState? except)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.Active || s == except || !ReferenceEquals(s.Subject, subject) || (s.Channel & channel) == 0) continue;
            // A punch is relative to where it started, so it must give that back before the next tween reads it.
            End(s, jumpToEnd: s.EndsAtStart, runCallback: s.EndsAtStart);
        }
    }

    static bool Concerns(TweenState s, object target)
    {
        if (ReferenceEquals(s.Owner, target) || ReferenceEquals(s.Subject, target)) return true;
        return target is GameObject g
            && ((s.Owner as Component)?.GameObject == g || (s.Subject as Component)?.GameObject == g);
    }

    void ReturnEndedToPool()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            var s = _running[read];
            if (s.Active) _running[write++] = s;
            else _pool.Push(s);
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
