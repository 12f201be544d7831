/*
 * Pairs a packed list with a map from each item to its index, so that joining and leaving need no
 * search.
 */
using System.Runtime.InteropServices;

namespace Zandorun.Engine.Meshes;

/// <summary>An unordered set that is quick to walk, join and leave.</summary>
public sealed class StageList<T>
    where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    internal void Add(T item)
    {
        if (_slots.TryAdd(item, _items.Count))
            _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot))
            return;
        var last = _items[^1];
        _items[slot] = last;
        _items.RemoveAt(_items.Count - 1);
        // When the item was itself last, writing its slot would put it back in the map.
        if (last != item)
            _slots[last] = slot;
    }
}
