using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// The active components of one kind, for the host to walk without touching the scene tree. Adding and removing
/// are O(1) (removal moves the last entry into the gap), so the order is not the order of enabling.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private T[] _items = new T[16];
    private int _count;

    public int Count => _count;

    public T this[int index] => index < _count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The entries as they stand; valid until the next enable or disable.</summary>
    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public ReadOnlySpan<T>.Enumerator GetEnumerator() => Items.GetEnumerator();

    public bool Contains(T item) => item.SystemSlot >= 0 && item.SystemSlot < _count && ReferenceEquals(_items[item.SystemSlot], item);

    internal void Add(T item)
    {
        if (Contains(item))
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _count * 2);
        item.SystemSlot = _count;
        _items[_count++] = item;
    }

    internal void Remove(T item)
    {
        if (!Contains(item))
            return;
        int slot = item.SystemSlot;
        T last = _items[--_count];
        _items[slot] = last;
        last.SystemSlot = slot;
        _items[_count] = null!;
        item.SystemSlot = -1;
    }
}
