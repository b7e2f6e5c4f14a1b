using System.Runtime.InteropServices;
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// Turns the trigger overlaps recorded during a step into enter, stay and leave callbacks. Recording may happen on
/// any thread; <see cref="Report"/> runs on the main thread after the step and allocates nothing once its tables have grown.
/// </summary>
internal sealed class TriggerTracker(Log log)
{
    enum Phase { Enter, Stay, Exit }

    struct ActivePair
    {
        public Collider A, B;
        public RigidBody? BodyA, BodyB;
        public int Stamp;
    }

    readonly object _gate = new();
    readonly Dictionary<long, ActivePair> _active = new();
    readonly List<(TriggerPair Pair, bool Entered)> _current = new();
    readonly List<(TriggerPair Pair, RigidBody? BodyA, RigidBody? BodyB)> _ended = new();
    readonly List<RigidBody> _keptAwake = new();
    TriggerPair[] _recorded = new TriggerPair[32];
    int _recordedCount;
    int _stamp;

    /// <summary>Notes that <paramref name="a"/> and <paramref name="b"/> overlap in this step. Thread-safe.</summary>
    public void Record(Collider a, Collider b)
    {
        var pair = TriggerPair.Of(a, b);
        lock (_gate)
        {
            if (_recordedCount == _recorded.Length) Array.Resize(ref _recorded, _recorded.Length * 2);
            _recorded[_recordedCount++] = pair;
        }
    }

    /// <summary>Compares this step's overlaps with the last step's and calls the behaviours: leaves first, then enters and stays.</summary>
    public void Report()
    {
        _stamp++;
        CollectCurrent();
        CollectEnded();
        KeepBodiesAwake();

        foreach (var (pair, bodyA, bodyB) in _ended) Deliver(pair, bodyA, bodyB, Phase.Exit);
        foreach (var (pair, entered) in _current)
        {
            if (entered && BothInWorld(pair)) Deliver(pair, pair.A.Owner, pair.B.Owner, Phase.Enter);
            if (BothInWorld(pair)) Deliver(pair, pair.A.Owner, pair.B.Owner, Phase.Stay);
        }
        _current.Clear();
        _ended.Clear();
    }

    void CollectCurrent()
    {
        var recorded = _recorded.AsSpan(0, _recordedCount);
        recorded.Sort();
        long previous = -1;
        foreach (var pair in recorded)
        {
            if (pair.Key == previous) continue;
            previous = pair.Key;
            ref ActivePair entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_active, pair.Key, out bool existed);
            entry.A = pair.A;
            entry.B = pair.B;
            entry.BodyA = pair.A.Owner;
            entry.BodyB = pair.B.Owner;
            entry.Stamp = _stamp;
            _current.Add((pair, !existed));
        }
        recorded.Clear();
        _recordedCount = 0;
    }

    void CollectEnded()
    {
        foreach (var (key, entry) in _active)
            if (entry.Stamp != _stamp) _ended.Add((new TriggerPair(entry.A, entry.B, key), entry.BodyA, entry.BodyB));
        CollectionsMarshal.AsSpan(_ended).Sort(static (x, y) => x.Pair.CompareTo(y.Pair));
        foreach (var ended in _ended) _active.Remove(ended.Pair.Key);
    }

    /// <summary>Bodies in triggers may not sleep: the broad phase skips pairs in which nothing is awake.</summary>
    void KeepBodiesAwake()
    {
        foreach (var (pair, _) in _current)
        {
            KeepAwake(pair.A.Owner);
            KeepAwake(pair.B.Owner);
        }
        for (int i = _keptAwake.Count - 1; i >= 0; i--)
        {
            var body = _keptAwake[i];
            if (body.TriggerStamp == _stamp && body.Body is not null) continue;
            body.SetKeptAwake(false);
            _keptAwake[i] = _keptAwake[^1];
            _keptAwake.RemoveAt(_keptAwake.Count - 1);
        }
    }

    void KeepAwake(RigidBody? body)
    {
        if (body?.Body is null) return;
        body.TriggerStamp = _stamp;
        if (body.KeptAwake) return;
        body.SetKeptAwake(true);
        _keptAwake.Add(body);
    }

    static bool BothInWorld(TriggerPair pair) => pair.A.InWorld && pair.B.InWorld;

    /// <summary>The trigger's side hears first; each side gets the other collider.</summary>
    void Deliver(TriggerPair pair, RigidBody? bodyA, RigidBody? bodyB, Phase phase)
    {
        if (pair.A.IsTrigger || !pair.B.IsTrigger)
        {
            Notify(pair.A, bodyA, pair.B, phase);
            Notify(pair.B, bodyB, pair.A, phase);
        }
        else
        {
            Notify(pair.B, bodyB, pair.A, phase);
            Notify(pair.A, bodyA, pair.B, phase);
        }
    }

    /// <summary>Calls the behaviours on the collider's object and, when elsewhere, on its rigid body's object.</summary>
    void Notify(Collider self, RigidBody? body, Collider other, Phase phase)
    {
        var own = self.GameObject;
        NotifyObject(own, other, phase);
        if (body is not null && body.GameObject != own) NotifyObject(body.GameObject, other, phase);
    }

    void NotifyObject(GameObject target, Collider other, Phase phase)
    {
        var components = target.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsRemoved || !behaviour.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: behaviour.OnTriggerEnter(other); break;
                    case Phase.Stay: behaviour.OnTriggerStay(other); break;
                    default: behaviour.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                log.Exception(e);
            }
        }
    }
}
