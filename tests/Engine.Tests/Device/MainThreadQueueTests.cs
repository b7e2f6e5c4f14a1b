/*
 * Checks the queue that carries actions from any thread to the one that calls RunPending. Three of
 * the tests drain the queue by hand; the last lets a headless host do it as part of a frame.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.TestSupport;

namespace GrowRoll.Engine.Tests.Device;

public sealed class MainThreadQueueTests
{
    readonly Log _log = new();
    readonly MainThreadQueue _queue;

    public MainThreadQueueTests() => _queue = new MainThreadQueue(_log);

    [Fact]
    public void ActionsRunInOrderAndThoseTheyPostWaitForTheNextRun()
    {
        var ran = new List<string>();
        _queue.Post(() => { ran.Add("first"); _queue.Post(() => ran.Add("posted by first")); });
        _queue.Post(() => ran.Add("second"));

        // The result counts the actions run. The one posted during the run is left out, so it is 2
        // and not 3.
        Assert.Equal(2, _queue.RunPending());
        Assert.Equal(["first", "second"], ran);

        _queue.RunPending();
        Assert.Equal(["first", "second", "posted by first"], ran);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestStillRun()
    {
        var recorder = new LogRecorder(_log);
        bool later = false;
        // Posted ahead of the other action, so an exception that escaped the loop would keep that
        // one from running.
        _queue.Post(() => throw new InvalidOperationException("callback broke"));
        _queue.Post(() => later = true);

        _queue.RunPending();

        Assert.True(later);
        Assert.Contains("callback broke", recorder.Single(LogLevel.Exception).Message);
    }

    [Fact]
    public void PostsFromOtherThreadsAllArrive()
    {
        int count = 0;
        // The increment needs no lock: only Post runs in parallel, while the actions run later,
        // one after another, on the thread calling RunPending.
        Parallel.For(0, 1000, _ => _queue.Post(() => count++));

        _queue.RunPending();

        Assert.Equal(1000, count);
    }

    [Fact]
    public void TheSceneRunsPostedWorkAtTheStartOfTheFrame()
    {
        var host = new HeadlessHost();
        // No frame has the number -1, so an action that never ran fails the assertion.
        int frameSeen = -1;
        host.Platform.MainThread.Post(() => frameSeen = host.Scene.Time.FrameCount);

        host.RunFrame();

        // The frame count has already moved to 1 when the posted work runs.
        Assert.Equal(1, frameSeen);
    }
}
