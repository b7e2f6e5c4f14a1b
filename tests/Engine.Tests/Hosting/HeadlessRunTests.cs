/*
 * Runs the engine without a window through HeadlessHost and checks that a run steps exactly the
 * frames asked for, with or without a statistics reporter. It also checks that PhysicsWarmUp
 * leaves an existing host's scene, frame count and queued work as they were.
 */
using System.Text.Json;
using GrowRoll.Engine.Diagnostics;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Hosts;

public sealed class HeadlessRunTests
{
    [Fact]
    public void RunStepsTheFramesAndReportsEveryOneOfThem()
    {
        var host = new HeadlessHost();
        var output = new StringWriter();

        // A window far longer than the run: all frames land in the one line written at the end.
        host.Run(25, new FrameStatsReporter(output, new FrameStatistics(windowSeconds: 1000)));

        Assert.Equal(25, host.Scene.Time.FrameCount);
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        Assert.Equal(25, json.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void RunWithoutStatisticsOnlyStepsTheFrames()
    {
        var host = new HeadlessHost();

        host.Run(7);

        Assert.Equal(7, host.Scene.Time.FrameCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PhysicsWarmUpLeavesTheGameAndItsQueuedWorkAlone(bool multiThreaded)
    {
        var host = new HeadlessHost();
        var ball = host.Scene.CreateObject("ball");
        host.RunFrames(2);
        bool ran = false;
        // Posted after the last frame, so the warm-up is the one step left that could run it
        // before the check.
        host.Platform.MainThread.Post(() => ran = true);

        PhysicsWarmUp.Run(multiThreaded);

        Assert.False(ran);
        Assert.Equal(2, host.Scene.Time.FrameCount);
        // The ball must still be the scene's single object, so bodies made for warming up may not
        // end up here.
        Assert.Same(ball, Assert.Single(host.Scene.Objects));
    }
}
