/*
 * Checks how the clock turns host frames into game time, real time and fixed steps. Each test
 * picks a frame length, lets HeadlessHost run a number of frames, then reads the scene's clock or
 * a StepCounter attached to an object. The counter must be added before the frames run, or its
 * steps are missed.
 */
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Time;

public class FrameClockTests
{
    /// <summary>
    /// Counts fixed updates and remembers the DeltaTime seen in the latest one.
    /// </summary>
    sealed class StepCounter : Behaviour
    {
        public int FixedSteps;
        public float DeltaSeenInFixed;
        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            DeltaSeenInFixed = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // 1 s of frames → 50 steps of 0.02 s
    [InlineData(1f / 120f, 240, 100)]
    [InlineData(0.05f, 20, 50)]       // slow frames take several steps each
    public void FixedStepsFollowGameTimeNotFrameCount(float frameTime, int frames, int expectedSteps)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        var counter = host.Scene.CreateObject("c").AddComponent<StepCounter>();
        host.RunFrames(frames);
        // One step fewer is accepted because summed float frame times can end just short of the
        // last 0.02 boundary.
        Assert.InRange(counter.FixedSteps, expectedSteps - 1, expectedSteps);
        // Inside FixedUpdate, DeltaTime must be the step length and not the frame time, even for
        // 0.05 s frames.
        Assert.Equal(0.02f, counter.DeltaSeenInFixed);
    }

    [Fact]
    public void TimeScaleScalesGameTimeButNotRealTime()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var clock = host.Scene.Time;
        clock.TimeScale = 0.5f;
        host.RunFrames(10);
        // Ten frames of 0.1 s give 1 s of real time and, at scale 0.5, 0.5 s of game time. The
        // last argument is the number of decimals compared.
        Assert.Equal(0.5f, clock.Time, 3);
        Assert.Equal(1.0f, clock.UnscaledTime, 3);
        Assert.Equal(0.05f, clock.DeltaTime, 5);
        Assert.Equal(0.1f, clock.UnscaledDeltaTime, 5);
        Assert.Equal(10, clock.FrameCount);
    }

    [Fact]
    public void ZeroTimeScaleStopsFixedSteps()
    {
        var host = new HeadlessHost();
        var counter = host.Scene.CreateObject("c").AddComponent<StepCounter>();
        host.Scene.Time.TimeScale = 0f;
        host.RunFrames(60);
        Assert.Equal(0, counter.FixedSteps);
    }

    [Fact]
    public void LongFrameIsCutToMaximumDelta()
    {
        var host = new HeadlessHost(frameTime: 2f);
        var counter = host.Scene.CreateObject("c").AddComponent<StepCounter>();
        // The 2 s frame counts as a third of a second. Uncut, it would demand 100 fixed steps in
        // one frame.
        host.RunFrame();
        Assert.Equal(1f / 3f, host.Scene.Time.DeltaTime, 5);
        Assert.Equal(16, counter.FixedSteps); // floor((1/3) / 0.02)
    }
}
