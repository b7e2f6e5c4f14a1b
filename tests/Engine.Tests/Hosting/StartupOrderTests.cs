/*
 * Checks the order kept by StartupOrder.Run: the build runs on a worker while the window opens on
 * the caller's thread, and the first picture waits until both have ended. A failure in either must
 * reach the caller and keep the picture from being shown. The tests use events to force the
 * overlap between the two sides, so they do not depend on lucky timing.
 */
using System.Collections.Concurrent;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Hosts;

public sealed class StartupOrderTests
{
    // Long enough never to be reached by a working order; it only keeps a broken one from hanging the run.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void TheBuildRunsWhileTheWindowOpensAndThePictureWaitsForBoth()
    {
        // The build and the opening add their steps from different threads, so the queue has to
        // allow that.
        var steps = new ConcurrentQueue<string>();
        using var windowOpening = new ManualResetEventSlim();
        using var buildRunning = new ManualResetEventSlim();
        int caller = Environment.CurrentManagedThreadId;
        // Starting values that fail the checks below: if the build never ran, builder would still
        // equal caller, and after would still be -1.
        int builder = caller, after = -1;

        StartupOrder.Run(
            build: () =>
            {
                builder = Environment.CurrentManagedThreadId;
                buildRunning.Set();
                // Each side waits for the other: only a build on a worker while the window opens gets past this.
                Assert.True(windowOpening.Wait(Patience));
                steps.Enqueue("built");
            },
            openWindow: () =>
            {
                windowOpening.Set();
                Assert.True(buildRunning.Wait(Patience));
                steps.Enqueue("opened");
            },
            showFirstPicture: () => steps.Enqueue("picture"),
            afterFirstPicture: () =>
            {
                after = Environment.CurrentManagedThreadId;
                steps.Enqueue("after");
            });

        var order = steps.ToList();
        Assert.Equal(["picture", "after"], order[2..]);
        // Either side may finish first, so the first two steps are sorted before they are
        // compared.
        Assert.Equal(["built", "opened"], order[..2].Order());
        Assert.NotEqual(caller, builder);
        Assert.Equal(caller, after);
    }

    [Fact]
    public void AFailedBuildStopsBeforeThePicture()
    {
        bool shown = false, after = false;

        // Assert.Throws accepts this exact type alone, so the build's exception must come out as
        // it was thrown, not wrapped in an AggregateException.
        var e = Assert.Throws<InvalidDataException>(() => StartupOrder.Run(
            build: () => throw new InvalidDataException("broken level"),
            openWindow: () => { },
            showFirstPicture: () => shown = true,
            afterFirstPicture: () => after = true));

        Assert.Equal("broken level", e.Message);
        Assert.False(shown);
        Assert.False(after);
    }

    [Fact]
    public void AFailedOpeningComesOutOnlyOnceTheBuildHasEnded()
    {
        using var opened = new ManualResetEventSlim();
        bool built = false, shown = false;

        // The build goes on after the opening has failed; the failure must not come out before it ends.
        var e = Assert.Throws<InvalidOperationException>(() => StartupOrder.Run(
            build: () =>
            {
                Assert.True(opened.Wait(Patience));
                // Leaves time for the failure to come out too early. If Run did not wait for the
                // build, built would still be false when checked below.
                Thread.Sleep(50);
                built = true;
            },
            openWindow: () =>
            {
                opened.Set();
                throw new InvalidOperationException("no display");
            },
            showFirstPicture: () => shown = true));

        Assert.Equal("no display", e.Message);
        Assert.True(built);
        Assert.False(shown);
    }

    [Fact]
    public void WithoutABuildTheWindowOpensAndThePictureFollows()
    {
        var steps = new List<string>();

        // The build may be null and the step after the picture may be left out.
        StartupOrder.Run(null, () => steps.Add("opened"), () => steps.Add("picture"));

        Assert.Equal(["opened", "picture"], steps);
    }
}
