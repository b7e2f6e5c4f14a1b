using System.Runtime.InteropServices;

namespace GrowRoll.Engine.Rendering;

/// <summary>A component that knows its slot in a <see cref="Registry{T}"/>; -1 while not registered.</summary>
internal interface IRegistryEntry
{
    int RegistryIndex { get; set; }
}

/// <summary>An unordered set of live components with constant-time add and remove, iterated as a span.</summary>
internal sealed class Registry<T> where T : class, IRegistryEntry
{
    readonly List<T> _items = new();

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.RegistryIndex;
        if (index < 0) return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[index] = moved;
        moved.RegistryIndex = index;
        _items.RemoveAt(last);
        item.RegistryIndex = -1;
    }
}
