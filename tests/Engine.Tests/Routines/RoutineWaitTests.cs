/*
 * Checks in which frame a routine resumes for each thing it can yield: null, timed waits, other
 * routines, nested iterators, conditions and the end of the frame. A RoutineHost starts the body
 * during frame 0, or later if frames have already run, and the bodies record the frame number as
 * they resume. The expected numbers rest on the headless host advancing a sixtieth of a second per
 * frame. Small iterators and behaviours at the end of the class supply the waits and events.
 */
using System.Collections;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Engine.Tests.Routines;

public class RoutineWaitTests
{
    [Fact]
    public void FirstStepRunsAtOnceAndYieldNullWaitsOneFrame()
    {
        var r = new RoutineHost();
        var steps = new List<int>();

        r.Start(Steps(r, steps, 3));
        Assert.Equal([0], steps);

        // The third frame only lets the loop finish, so no further number is recorded.
        r.Host.RunFrames(3);
        Assert.Equal([0, 1, 2], steps);
    }

    [Theory]
    [InlineData(1f, false, 30)]
    [InlineData(0.5f, false, 60)]
    [InlineData(2f, false, 15)]
    [InlineData(0.5f, true, 30)]
    [InlineData(0f, true, 30)]
    public void SecondsWaitFollowGameTimeAndRealSecondsDoNot(float timeScale, bool realTime, int expectedFrame)
    {
        var r = new RoutineHost();
        r.Clock.TimeScale = timeScale;

        var routine = r.Start(WaitThenEnd(realTime ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f)));

        // Half a second is 30 frames at normal speed. At half speed each frame adds half as much
        // game time, giving 60, and at double speed 15. Real seconds stay at 30 even with time
        // stopped.
        Assert.Equal(expectedFrame, r.RunUntilDone(routine));
    }

    [Fact]
    public void PausedGameHoldsScaledWaits()
    {
        var r = new RoutineHost();
        r.Clock.TimeScale = 0f;

        var routine = r.Start(WaitThenEnd(Wait.Seconds(0.1f)));
        // Two seconds of real time pass, far more than the 0.1 asked for, but none of it is game
        // time.
        r.Host.RunFrames(120);

        Assert.True(routine.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WaiterResumesInTheFrameInWhichTheAwaitedRoutineEnds(bool waiterStartsFirst)
    {
        var r = new RoutineHost();
        // No frame has this number, so a waiter that never resumed would fail the comparison.
        int resumedIn = -1;
        Routine? awaited = null;
        IEnumerator Waiter()
        {
            while (awaited is null) yield return null;
            yield return awaited;
            resumedIn = r.Frame;
        }

        if (waiterStartsFirst)
        {
            // Started first, the waiter finds no routine yet and polls until the next frame. It is
            // then ahead of the routine it awaits, yet must still resume in the frame where that
            // one ends, not one later.
            r.Start(Waiter());
            awaited = r.Start(Frames(3));
        }
        else
        {
            awaited = r.Start(Frames(3));
            r.Start(Waiter());
        }
        int endedIn = r.RunUntilDone(awaited);

        Assert.Equal(endedIn, resumedIn);
    }

    [Fact]
    public void YieldedIteratorRunsAsANestedRoutineAndTheOuterGoesOnInTheSameFrame()
    {
        var r = new RoutineHost();
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add($"inner {r.Frame}");
            yield return null;
            steps.Add($"inner {r.Frame}");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            steps.Add($"outer {r.Frame}");
        }

        r.Start(Outer());
        r.Host.RunFrames(2);

        // Inner takes its first step during Start, in frame 0. It ends in frame 1, and Outer
        // continues there without losing a frame.
        Assert.Equal(["inner 0", "inner 1", "outer 1"], steps);
    }

    [Fact]
    public void AlreadyFinishedRoutineIsNoWaitAtAll()
    {
        var r = new RoutineHost();
        // With a count of zero the routine ends inside Start, so Body can run past its yield
        // without any frame.
        var done = r.Start(Frames(0));
        bool passed = false;
        IEnumerator Body()
        {
            yield return done;
            passed = true;
        }

        r.Start(Body());

        Assert.True(passed);
    }

    [Fact]
    public void WaitUntilResumesInTheFrameTheConditionTurnsTrueDuringUpdate()
    {
        var r = new RoutineHost();
        var flag = r.Scene.CreateObject("Flag").AddComponent<RaisesFlagInUpdate>();
        flag.AtFrame = 5;
        int resumedIn = -1;
        IEnumerator Body()
        {
            yield return Wait.Until(() => flag.Raised);
            resumedIn = r.Frame;
        }

        r.Start(Body());
        r.Host.RunFrames(8);

        // The flag is raised during the update of frame 5. A condition checked before updates
        // would resume the body only in frame 6.
        Assert.Equal(5, resumedIn);
    }

    [Fact]
    public void EndOfFrameWaitResumesAfterTheLateUpdatesOfTheSameFrame()
    {
        var r = new RoutineHost();
        var late = r.Scene.CreateObject("Late").AddComponent<CountsLateUpdates>();
        r.Host.RunFrames(2);
        (int Frame, int LateUpdates) resumed = default;
        IEnumerator Body()
        {
            yield return null;
            yield return Wait.EndOfFrame;
            resumed = (r.Frame, late.Count);
        }

        r.Start(Body());
        r.Host.RunFrame();

        // Two frames ran before the start, so the body reaches its end-of-frame wait in frame 3. A
        // count of 3 shows that this frame's late update came first; resuming earlier would give
        // 2.
        Assert.Equal((3, 3), resumed);
    }

    [Fact]
    public void WaitingForTheEndOfFrameAgainResumesAtTheNextFramesEnd()
    {
        var r = new RoutineHost();
        var frames = new List<int>();
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return Wait.EndOfFrame;
                frames.Add(r.Frame);
            }
        }

        r.Start(Body());
        r.Host.RunFrames(4);

        Assert.Equal(3, frames.Count);
        // Only the spacing is fixed, not the first frame. If a new wait were met by the same frame
        // end, the numbers would repeat.
        Assert.Equal([frames[0], frames[0] + 1, frames[0] + 2], frames);
    }

    static IEnumerator Steps(RoutineHost r, List<int> steps, int count)
    {
        for (int i = 0; i < count; i++)
        {
            steps.Add(r.Frame);
            yield return null;
        }
    }

    static IEnumerator WaitThenEnd(IWait wait)
    {
        yield return wait;
    }

    /// <summary>
    /// Ends exactly count frames after it starts, and within Start itself when count is 0.
    /// </summary>
    static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    sealed class RaisesFlagInUpdate : Behaviour
    {
        public int AtFrame;
        public bool Raised;

        /// <summary>
        /// Or-assignment keeps the flag raised once it has been set.
        /// </summary>
        protected internal override void Update() => Raised |= Time.FrameCount >= AtFrame;
    }

    sealed class CountsLateUpdates : Behaviour
    {
        public int Count;

        protected internal override void LateUpdate() => Count++;
    }
}
