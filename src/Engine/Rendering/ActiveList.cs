using System.Collections.Generic;

namespace ZephDrive.Engine.Rendering;

/// <summary>Something an <see cref="ActiveList{T}"/> can hold; the slot makes removal constant-time.</summary>
internal interface IListed
{
    int listSlot { get; set; }
}

/// <summary>
/// The enabled components of one kind, for the host and the engine systems to walk without searching the
/// scene. Order is not kept: removal moves the last item into the gap.
/// </summary>
internal sealed class ActiveList<T> where T : class, IListed
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public IReadOnlyList<T> items => _items;

    public void Add(T item)
    {
        if (item.listSlot >= 0) return;
        item.listSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.listSlot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        int last = _items.Count - 1;
        if (slot != last)
        {
            var moved = _items[last];
            _items[slot] = moved;
            moved.listSlot = slot;
        }
        _items.RemoveAt(last);
        item.listSlot = -1;
    }

    public void Clear()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].listSlot = -1;
        _items.Clear();
    }
}
