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
        var network = NetworkReachability.FromMachine();
        bool machine = network.IsReachable;

        network.ForcedOffline = true;
        Assert.False(network.IsReachable);
        network.ForcedOffline = false;
        Assert.Equal(machine, network.IsReachable);
    }
}
