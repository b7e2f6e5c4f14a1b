/*
 * Checks what ends a routine and what does not: an exception, an explicit stop, and the
 * deactivation, destruction or disabling of its owner. Each test starts iterators on the Runner of
 * a RoutineHost, runs frames by hand and then reads IsDone, IsRunning or a step counter. Starting
 * a routine runs its first step at once, so a Counts routine has made one step more than the
 * frames it has lived through. Deactivation and explicit stops act immediately, while destruction
 * waits for the end of the frame.
 */
using System.Collections;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Engine.Tests.Routines;

public class RoutineLifetimeTests
{
    [Fact]
    public void ExceptionIsLoggedAndEndsOnlyThatRoutine()
    {
        var r = new RoutineHost();
        int healthySteps = 0;
        var failing = r.Start(FailsOnSecondStep());
        var healthy = r.Start(Counts(() => healthySteps++));

        r.Host.RunFrames(3);

        Assert.True(failing.IsDone);
        Assert.IsType<InvalidOperationException>(failing.Failure);
        Assert.True(healthy.IsRunning);
        // One step at the start plus one in each of three frames. The other routine threw in the
        // first of them without holding this one up.
        Assert.Equal(4, healthySteps);
        var entry = Assert.Single(r.Problems);
        Assert.Equal(LogLevel.Exception, entry.Level);
        Assert.Contains("routine failed", entry.Message);
    }

    [Fact]
    public void WaiterOfAFailedRoutineResumes()
    {
        var r = new RoutineHost();
        var failing = r.Start(FailsOnSecondStep());
        bool resumed = false;
        IEnumerator Waiter()
        {
            yield return failing;
            resumed = true;
        }

        r.Start(Waiter());
        // The awaited routine throws in this frame, and its waiter must go on within the same
        // frame instead of hanging.
        r.Host.RunFrame();

        Assert.True(resumed);
    }

    [Fact]
    public void StoppedRoutineEndsRunsItsFinallyBlockAndReleasesItsWaiters()
    {
        var r = new RoutineHost();
        bool cleanedUp = false;
        IEnumerator Forever()
        {
            try { while (true) yield return null; }
            finally { cleanedUp = true; }
        }
        var forever = r.Start(Forever());
        bool resumed = false;
        IEnumerator Waiter()
        {
            yield return forever;
            resumed = true;
        }
        r.Start(Waiter());

        r.Runner.StopRoutine(forever);
        // Checked before any frame runs: stopping marks the routine done and disposes the
        // suspended iterator, which is what runs its finally block.
        Assert.True(forever.IsDone);
        Assert.True(cleanedUp);
        r.Host.RunFrame();

        Assert.True(resumed);
    }

    [Fact]
    public void RoutineCanStopItselfFromInsideItsStep()
    {
        var r = new RoutineHost();
        Routine? self = null;
        bool afterStop = false;
        IEnumerator Body()
        {
            // The first step runs inside Start, before self is assigned. This yield postpones the
            // stop to a later frame, when self refers to the running routine.
            yield return null;
            // Stopping from inside does not cut the step short: the body carries on to its next
            // yield and is then not resumed.
            r.Runner.StopRoutine(self);
            yield return null;
            afterStop = true;
        }

        self = r.Start(Body());
        r.Host.RunFrames(3);

        Assert.True(self.IsDone);
        Assert.False(afterStop);
    }

    [Fact]
    public void RoutineStopsWhenItsOwnerIsDeactivated()
    {
        var r = new RoutineHost();
        int steps = 0;
        var routine = r.Start(Counts(() => steps++));
        r.Host.RunFrames(2);

        r.Runner.GameObject.SetActive(false);
        r.Host.RunFrames(2);

        Assert.True(routine.IsDone);
        // One step at the start and two from the first pair of frames; the frames after
        // deactivation add none.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void RoutineStopsWhenAnObjectAboveItsOwnerIsDeactivated()
    {
        var r = new RoutineHost();
        var parent = r.Scene.CreateObject("Parent");
        r.Runner.Transform.SetParent(parent.Transform);
        var routine = r.Start(Counts(() => { }));

        parent.SetActive(false);

        // No frame runs between the two calls, so deactivating an ancestor has to stop the routine
        // immediately.
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void RoutineKeepsRunningWhenItsOwnerIsOnlyDisabled()
    {
        var r = new RoutineHost();
        int steps = 0;
        var routine = r.Start(Counts(() => steps++));

        // Disabling the component, unlike deactivating its object, leaves its routines going: one
        // step at the start and two more in the frames.
        r.Runner.Enabled = false;
        r.Host.RunFrames(2);

        Assert.True(routine.IsRunning);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void RoutineStopsAtTheEndOfTheFrameInWhichItsOwnerIsDestroyed()
    {
        var r = new RoutineHost();
        int steps = 0;
        var routine = r.Start(Counts(() => steps++));

        r.Scene.Destroy(r.Runner.GameObject);
        Assert.True(routine.IsRunning);
        r.Host.RunFrames(2);

        Assert.True(routine.IsDone);
        // One step at the start and one in the frame that finishes the destruction. The second
        // frame adds none.
        Assert.Equal(2, steps);
    }

    [Fact]
    public void RoutineStopsWhenItsOwnerComponentIsRemoved()
    {
        var r = new RoutineHost();
        var routine = r.Start(Counts(() => { }));

        r.Scene.Destroy(r.Runner);
        // Removing a component is deferred just like destroying its object, so a frame must pass
        // before the routine is done.
        r.Host.RunFrame();

        Assert.True(routine.IsDone);
    }

    [Fact]
    public void StopAllRoutinesStopsOnlyThatOwnersRoutines()
    {
        var r = new RoutineHost();
        var other = r.Scene.CreateObject("Other").AddComponent<RoutineHost.Owner>();
        var mine = r.Start(Counts(() => { }));
        var theirs = other.StartRoutine(Counts(() => { }));

        r.Runner.StopAllRoutines();

        Assert.True(mine.IsDone);
        Assert.True(theirs.IsRunning);
    }

    [Fact]
    public void RoutineCannotStartOnAnInactiveObject()
    {
        var r = new RoutineHost();
        r.Runner.GameObject.SetActive(false);

        // Start is refused with an exception instead of returning a routine that would not run.
        Assert.Throws<InvalidOperationException>(() => r.Start(Counts(() => { })));
    }

    /// <summary>
    /// The first step succeeds during Start, so the exception surfaces inside a frame and not in
    /// the caller of Start.
    /// </summary>
    static IEnumerator FailsOnSecondStep()
    {
        yield return null;
        throw new InvalidOperationException("routine failed");
    }

    /// <summary>
    /// Has no end of its own, so a finished Counts routine must have been stopped from outside.
    /// </summary>
    static IEnumerator Counts(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }
}
