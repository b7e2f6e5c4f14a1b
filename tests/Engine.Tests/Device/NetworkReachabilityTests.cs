/*
 * Checks how reachability is answered: from a fixed value or from a probe of the machine, with a
 * forced-offline switch that outranks both. A probe's answer is kept until a change is reported.
 * The probe and the subscription to changes come in as delegates, so tests can count probes and
 * raise changes by hand. Subscription only records that it was disposed.
 */
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Tests.Device;

public class NetworkReachabilityTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void ForcingOfflineWinsOverTheFixedAnswer(bool reachable, bool forced, bool expected)
    {
        var network = new NetworkReachability(reachable) { ForcedOffline = forced };

        Assert.Equal(expected, network.IsReachable);
    }

    [Fact]
    public void TheMachinesStateCanBeForcedOfflineAndBack()
    {
        using var network = NetworkReachability.FromMachine();
        // The test machine may be online or offline, so its first answer serves as the expected
        // one.
        bool machine = network.IsReachable;

        network.ForcedOffline = true;
        Assert.False(network.IsReachable);
        network.ForcedOffline = false;
        Assert.Equal(machine, network.IsReachable);
    }

    [Fact]
    public void TheMachineIsAskedOnceAndAgainOnlyAfterItReportsAChange()
    {
        int probes = 0;
        bool answer = true;
        Action? changed = null;
        var subscription = new Subscription();
        // The second delegate receives the callback that reports a change; the test keeps it to
        // call it at a chosen moment.
        using var network = new NetworkReachability(() => { probes++; return answer; }, handler => { changed = handler; return subscription; });

        for (int i = 0; i < 100; i++) Assert.True(network.IsReachable);
        Assert.Equal(1, probes);

        answer = false;
        // The probe would now say false, but no change has been reported, so the kept answer still
        // stands.
        Assert.True(network.IsReachable);
        changed!();
        Assert.False(network.IsReachable);
        Assert.False(network.IsReachable);
        // The first read after the report probes again, and the read after that uses the new
        // answer.
        Assert.Equal(2, probes);

        // Disposing ends the subscription too. The using declaration disposes a second time at the
        // end, so Dispose has to bear repetition.
        network.Dispose();
        Assert.True(subscription.Disposed);
    }

    [Fact]
    public void ListeningInTheBackgroundStillSubscribesAndReportsAChangeOnceSubscribed()
    {
        var subscription = new Subscription();
        int changes = 0;
        Action? handler = null;

        var background = NetworkReachability.InBackground(h => { handler = h; return subscription; }, () => Interlocked.Increment(ref changes));
        // Ending it waits for the subscription, then ends that too.
        background.Dispose();

        Assert.NotNull(handler);
        // The test never calls the handler, so this one change comes from InBackground itself,
        // once it has subscribed.
        Assert.Equal(1, changes);
        Assert.True(subscription.Disposed);
    }

    [Fact]
    public void AReadAfterTheBackgroundSubscriptionAsksTheMachineAgain()
    {
        int probes = 0;
        using var subscribed = new ManualResetEventSlim();
        var subscription = new Subscription();
        // The gate holds the subscription back until the first read is done. Without it the change
        // could be reported before that read, and one probe would then serve both reads.
        using var network = new NetworkReachability(() => { probes++; return true; },
            changed => NetworkReachability.InBackground(_ => { subscribed.Wait(); return subscription; }, changed));

        Assert.True(network.IsReachable);
        Assert.Equal(1, probes);
        subscribed.Set();
        // Dispose waits for the background work, so the change has been reported before the next
        // read, which still works on a disposed object.
        network.Dispose();

        // Whatever changed before the subscription is seen at the next read.
        Assert.True(network.IsReachable);
        Assert.Equal(2, probes);
    }

    sealed class Subscription : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }
}
