/*
 * Checks how frames gather into a window and which figures come out when it closes. Add takes
 * seconds and allocated bytes, optionally the work and the collections, and returns true if the
 * frame closed the window. Close ends the window by hand and returns false if it is empty. The
 * figures then stand in Last, with times in milliseconds. Windows of 100 seconds are far longer
 * than the frames added, so only Close or a full buffer ends them.
 */
using GrowRoll.Engine.Diagnostics;

namespace GrowRoll.Engine.Tests.Diagnostics;

public class FrameStatisticsTests
{
    [Fact]
    public void WindowClosesWhenItsFramesAddUpToTheWindowLength()
    {
        var stats = new FrameStatistics(windowSeconds: 0.1);
        for (int i = 0; i < 9; i++) Assert.False(stats.Add(0.01, 0));
        // Ten frames of 10 ms add up to 0.1 s up to rounding; the eleventh certainly closes the window.
        bool closed = stats.Add(0.01, 0) || stats.Add(0.01, 0);

        Assert.True(closed);
        // The eleventh frame is added only if the tenth left the window open, since || stops at
        // the first true. Either count is therefore valid.
        Assert.InRange(stats.Last.Frames, 10, 11);
        // The rate is the same for both counts: 10 / 0.1 and 11 / 0.11 are 100.
        Assert.Equal(100.0, stats.Last.FramesPerSecond, 3);
    }

    [Theory]
    [InlineData(1, 10.0)]  // one slow frame in a hundred is the 1 % that the 99th percentile ignores
    [InlineData(2, 50.0)]  // two are not
    public void NinetyNinthPercentileIgnoresOnlyTheSlowestPercent(int slowFrames, double expectedP99)
    {
        var stats = new FrameStatistics(windowSeconds: 100);
        // The two loops add exactly 100 frames, so one frame is one percent.
        for (int i = 0; i < 100 - slowFrames; i++) stats.Add(0.010, 0);
        for (int i = 0; i < slowFrames; i++) stats.Add(0.050, 0);
        Assert.True(stats.Close());

        Assert.Equal(expectedP99, stats.Last.P99Ms, 3);
        Assert.Equal(50.0, stats.Last.MaxMs, 3);
        // The mean times 100 is the total: with two slow frames, 98 * 10 + 2 * 50 = 1080 ms.
        Assert.Equal((100 - slowFrames) * 10.0 + slowFrames * 50.0, stats.Last.MeanMs * 100, 2);
    }

    [Fact]
    public void WorkLeavesTheCapsWaitOutAndSplitsIntoSimulationDrawingAndPresenting()
    {
        var stats = new FrameStatistics(windowSeconds: 100);
        // Capped frames of 16.7 ms whose work is 4 ms: 1 ms simulation, 2 ms drawing, 1 ms swap.
        for (int i = 0; i < 10; i++) stats.Add(0.0167, 0, new FrameWork(0.004, 0.002, 0.001));
        // Three times the work in the same proportions: the shares stay put while the mean and the
        // percentile move. Simulation is what drawing and presenting leave: 12 - 6 - 3 = 3 ms.
        stats.Add(0.0167, 0, new FrameWork(0.012, 0.006, 0.003));
        stats.Close();

        var last = stats.Last;
        Assert.Equal(16.7, last.MeanMs, 3);
        Assert.Equal((10 * 4.0 + 12.0) / 11, last.WorkMeanMs, 3);
        // One frame in eleven is far more than one percent, so the percentile is the slowest
        // frame.
        Assert.Equal(12.0, last.WorkP99Ms, 3);
        Assert.Equal(0.25, last.SimulationShare, 3);
        Assert.Equal(0.5, last.DrawShare, 3);
        Assert.Equal(0.25, last.PresentShare, 3);
    }

    [Fact]
    public void WorkNeverExceedsTheFrameItBelongsTo()
    {
        var stats = new FrameStatistics(windowSeconds: 100);
        // The work is twice the frame, and drawing and presenting together exceed even the work.
        // Work is cut to the frame's 10 ms, and simulation, being the remainder, must not turn
        // negative.
        stats.Add(0.010, 0, new FrameWork(0.020, 0.030, 0.030));
        stats.Close();

        Assert.Equal(10.0, stats.Last.WorkMeanMs, 3);
        Assert.Equal(1.0, stats.Last.SimulationShare + stats.Last.DrawShare + stats.Last.PresentShare, 6);
        Assert.InRange(stats.Last.SimulationShare, 0, 1);
    }

    [Fact]
    public void CollectionsAreCountedPerWindow()
    {
        var stats = new FrameStatistics(windowSeconds: 100);
        stats.Add(0.016, 0, new FrameWork(0.004), collections: 1);
        stats.Add(0.016, 0, new FrameWork(0.004), collections: 2);
        stats.Close();
        Assert.Equal(3, stats.Last.Collections);
        // This frame reports no collections, so anything above zero would be left over from the
        // closed window.
        stats.Add(0.016, 0, new FrameWork(0.004));
        stats.Close();
        Assert.Equal(0, stats.Last.Collections);
    }

    [Fact]
    public void AllocationsAreAveragedPerFrame()
    {
        var stats = new FrameStatistics(windowSeconds: 100);
        stats.Add(0.016, 0);
        stats.Add(0.016, 300);
        stats.Add(0.016, 0);
        stats.Close();

        Assert.Equal(100.0, stats.Last.AllocatedBytesPerFrame);
    }

    [Fact]
    public void FullSampleBufferClosesTheWindowEarly()
    {
        // The four frames last 4 ms in all, so the capacity closes the window and not its length.
        var stats = new FrameStatistics(windowSeconds: 100, capacity: 4);
        Assert.False(stats.Add(0.001, 0));
        Assert.False(stats.Add(0.001, 0));
        Assert.False(stats.Add(0.001, 0));
        Assert.True(stats.Add(0.001, 0));
        Assert.Equal(4, stats.Last.Frames);
    }

    [Fact]
    public void ClosingAnEmptyWindowReportsNothing()
    {
        var stats = new FrameStatistics();
        Assert.False(stats.Close());
        stats.Add(0.016, 0);
        Assert.True(stats.Close());
        Assert.False(stats.Close());
    }

    [Fact]
    public void AddingFramesAllocatesNothing()
    {
        // Frames of 4 to 10 ms fill 50 ms after about seven, so the measured loop covers many
        // closings as well as plain additions.
        var stats = new FrameStatistics(windowSeconds: 0.05, capacity: 64);
        // A warm-up, so that compilation and first-time setup do not fall into the measurement.
        for (int i = 0; i < 200; i++) stats.Add(0.004 + i % 7 * 0.001, i);

        // The counter belongs to this thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10_000; i++) stats.Add(0.004 + i % 7 * 0.001, i);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }
}
