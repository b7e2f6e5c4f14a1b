using System.Collections;
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Routines;

/// <summary>
/// Runs the scene's routines (C# iterators). A routine's first step runs inside <see cref="Start"/>;
/// later steps run once per frame after updates, in start order. Main thread only.
/// </summary>
public sealed class RoutineScheduler
{
    readonly FrameClock _clock;
    readonly Log _log;
    readonly List<Routine> _running = new();
    readonly List<Routine> _endOfFrame = new();

    internal RoutineScheduler(FrameClock clock, Log log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>Starts a routine owned by <paramref name="owner"/>; it stops when the owner is deactivated or destroyed.</summary>
    public Routine Start(IEnumerator body, Behaviour? owner = null)
    {
        var routine = new Routine(body, owner);
        _running.Add(routine);
        routine.LastSteppedFrame = _clock.FrameCount;
        Advance(routine);
        return routine;
    }

    /// <summary>Stops a routine; routines waiting for it resume in this frame's routine pass.</summary>
    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        Finish(routine, resumeWaiters: false);
    }

    /// <summary>Stops every routine started by <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.Owner == owner) Finish(r, resumeWaiters: false);
        }
    }

    internal void Tick()
    {
        int frame = _clock.FrameCount;
        int count = _running.Count;
        for (int i = 0; i < count && i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.LastSteppedFrame == frame) continue;
            if (!IsReady(r)) continue;
            r.LastSteppedFrame = frame;
            Advance(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    internal void TickEndOfFrame()
    {
        // Only the routines waiting before this pass; one that waits for the end of frame again gets the next one.
        int count = _endOfFrame.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var r = _endOfFrame[i];
            if (r.IsDone) continue;
            r.Waiting = null;
            Advance(r);
        }
        _endOfFrame.RemoveRange(0, count);
        _running.RemoveAll(static r => r.IsDone);
    }

    bool IsReady(Routine r)
    {
        if (r.WaitingOn is not null) return r.WaitingOn.IsDone;
        if (r.Waiting is Wait.EndOfFrameWait) return false;
        if (r.Waiting is not null && !r.Waiting.IsOver(_clock)) return false;
        return true;
    }

    /// <summary>Runs the routine until it yields something that is not already over.</summary>
    void Advance(Routine r)
    {
        r.Waiting = null;
        r.WaitingOn = null;
        while (true)
        {
            bool more;
            try { more = r.Body.MoveNext(); }
            catch (Exception e)
            {
                r.Failure = e;
                _log.Exception(e);
                Finish(r, resumeWaiters: true);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own step
            if (!more) { Finish(r, resumeWaiters: true); return; }

            switch (r.Body.Current)
            {
                case null:
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r.WaitingOn = other;
                    (other.Waiters ??= new List<Routine>(1)).Add(r);
                    return;
                case IEnumerator nested:
                    var child = Start(nested, r.Owner);
                    if (child.IsDone) continue;
                    r.WaitingOn = child;
                    (child.Waiters ??= new List<Routine>(1)).Add(r);
                    return;
                case Wait.EndOfFrameWait eof:
                    r.Waiting = eof;
                    _endOfFrame.Add(r);
                    return;
                case IWait wait:
                    wait.Begin(_clock);
                    r.Waiting = wait;
                    return;
                default:
                    // Anything else waits one frame, as a plain null would.
                    return;
            }
        }
    }

    void Finish(Routine r, bool resumeWaiters)
    {
        r.IsDone = true;
        r.Waiting = null;
        r.WaitingOn = null;
        (r.Body as IDisposable)?.Dispose();
        var waiters = r.Waiters;
        if (waiters is null) return;
        r.Waiters = null;
        if (!resumeWaiters) return; // stopped routines release their waiters in the next routine pass
        foreach (var w in waiters)
        {
            if (w.IsDone || w.WaitingOn != r) continue;
            // Resume in this frame even if the waiter's turn in the pass has already gone by.
            w.LastSteppedFrame = _clock.FrameCount;
            Advance(w);
        }
    }
}
