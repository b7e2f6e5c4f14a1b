using System.Net.NetworkInformation;

namespace GrowRoll.Engine.Device;

/// <summary>
/// Whether the machine has a network connection. By default a fixed answer (tests set it); <see cref="FromMachine"/>
/// asks the operating system whether some interface other than loopback is up, without contacting any host, once at
/// the first read and again only after the system reports a change of addresses or links (listing the interfaces
/// costs tens of kilobytes, too much for a per-frame read). <see cref="ForcedOffline"/> overrides both so that the
/// offline paths can be seen. Read on the main thread; dispose to stop listening for changes.
/// </summary>
public sealed class NetworkReachability : IDisposable
{
    readonly Func<bool>? _probe;
    readonly IDisposable? _changes;
    volatile bool _changed = true;
    bool _lastProbe;

    /// <param name="reachable">The fixed answer when there is no probe.</param>
    public NetworkReachability(bool reachable = true) => Reachable = reachable;

    /// <param name="probe">Asks the machine; called on the reading thread.</param>
    /// <param name="listen">Subscribes a handler, called on any thread when the machine's network changes; its result unsubscribes.</param>
    internal NetworkReachability(Func<bool> probe, Func<Action, IDisposable> listen)
    {
        _probe = probe;
        Reachable = true;
        _changes = listen(() => _changed = true);
    }

    /// <summary>The machine's own state: an interface that is up and is not loopback.</summary>
    public static NetworkReachability FromMachine() => new(HasConnectedInterface, changed => InBackground(ListenToSystemChanges, changed));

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
            if (_changed)
            {
                // Cleared first, so that a change during the probe is seen at the next read.
                _changed = false;
                _lastProbe = _probe();
            }
            return _lastProbe;
        }
    }

    public void Dispose() => _changes?.Dispose();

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

    /// <summary>
    /// Subscribes through <paramref name="listen"/> on a worker, since the system's change reports cost a socket and a
    /// thread to set up and start-up need not wait for them; once subscribed, <paramref name="changed"/> is called so
    /// that a change in between is not missed. Disposing the result waits for the subscription and ends it.
    /// </summary>
    internal static IDisposable InBackground(Func<Action, IDisposable> listen, Action changed)
    {
        var subscribing = Task.Run(() =>
        {
            var subscription = listen(changed);
            changed();
            return subscription;
        });
        return new Unsubscriber(() => subscribing.GetAwaiter().GetResult().Dispose());
    }

    static IDisposable ListenToSystemChanges(Action changed)
    {
        NetworkAddressChangedEventHandler address = (_, _) => changed();
        NetworkAvailabilityChangedEventHandler availability = (_, _) => changed();
        try
        {
            NetworkChange.NetworkAddressChanged += address;
            NetworkChange.NetworkAvailabilityChanged += availability;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or System.Net.Sockets.SocketException)
        {
            // A machine that cannot report changes keeps its first answer rather than failing the start.
            NetworkChange.NetworkAddressChanged -= address;
            return new Unsubscriber(() => { });
        }
        return new Unsubscriber(() =>
        {
            NetworkChange.NetworkAddressChanged -= address;
            NetworkChange.NetworkAvailabilityChanged -= availability;
        });
    }

    sealed class Unsubscriber(Action unsubscribe) : IDisposable
    {
        Action? _unsubscribe = unsubscribe;

        public void Dispose() => Interlocked.Exchange(ref _unsubscribe, null)?.Invoke();
    }
}
