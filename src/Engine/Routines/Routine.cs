using System.Collections;

namespace GrowRoll.Engine.Routines;

/// <summary>
/// Handle of a running multi-frame routine. Yield it from another routine to wait for it: the waiter
/// resumes in the frame in which this one ends.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly Behaviour? Owner;
    internal IWait? Waiting;
    internal Routine? WaitingOn;
    internal List<Routine>? Waiters;
    internal int LastSteppedFrame = -1;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        Body = body;
        Owner = owner;
    }

    /// <summary>True once the routine ran to its end, was stopped, threw, or its owner went away.</summary>
    public bool IsDone { get; internal set; }

    public bool IsRunning => !IsDone;

    /// <summary>Set when the routine ended by an exception (which was logged).</summary>
    public Exception? Failure { get; internal set; }
}
