namespace GrowRoll.Engine;

/// <summary>
/// A list of behaviours that tolerates removal during iteration: removed slots become holes that are
/// closed at the end of the frame, so iterating never allocates and never skips a survivor.
/// </summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> _items = new();
    readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
    bool _hasHoles;

    public int Count => _items.Count;

    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        _index[b] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out int i)) return;
        _items[i] = null;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            _index[b] = write;
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
