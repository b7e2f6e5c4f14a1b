using System.Diagnostics;
using System.Net.NetworkInformation;

namespace GrowRoll.Engine.Device;

/// <summary>
/// Whether the machine has a network connection. By default a fixed answer (tests set it); <see cref="FromMachine"/>
/// asks the operating system whether some interface other than loopback is up, without contacting any host, at most
/// twice a second. <see cref="ForcedOffline"/> overrides both so that the offline paths can be seen. Main thread only.
/// </summary>
public sealed class NetworkReachability
{
    const double ProbeIntervalSeconds = 0.5;

    readonly Func<bool>? _probe;
    readonly Stopwatch _sinceProbe = new();
    bool _lastProbe;

    /// <param name="reachable">The fixed answer when there is no probe.</param>
    public NetworkReachability(bool reachable = true) => Reachable = reachable;

    NetworkReachability(Func<bool> probe)
    {
        _probe = probe;
        Reachable = true;
    }

    /// <summary>The machine's own state: an interface that is up and is not loopback.</summary>
    public static NetworkReachability FromMachine() => new(HasConnectedInterface);

    /// <summary>The fixed answer (used when there is no probe).</summary>
    public bool Reachable { get; set; }

    /// <summary>Report no connection whatever the machine says (a setting or a command-line switch).</summary>
    public bool ForcedOffline { get; set; }

    /// <summary>Whether a connection exists now.</summary>
    public bool IsReachable
    {
        get
        {
            if (ForcedOffline) return false;
            if (_probe is null) return Reachable;
            if (!_sinceProbe.IsRunning || _sinceProbe.Elapsed.TotalSeconds >= ProbeIntervalSeconds)
            {
                _lastProbe = _probe();
                _sinceProbe.Restart();
            }
            return _lastProbe;
        }
    }

    static bool HasConnectedInterface()
    {
        try
        {
            foreach (var item in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (item.OperationalStatus == OperationalStatus.Up && item.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            // A machine that cannot be asked is taken as connected: the offline paths only follow a known outage.
            return true;
        }
    }
}
