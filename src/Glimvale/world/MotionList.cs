namespace Glimvale.World;

/// <summary>
/// The motions one object has under way, in the order they started, for its owner to step oldest first each frame as
/// the scheduler stepped routines. Made once; a full list lets its oldest motion go, which later ones have long
/// overwritten.
/// </summary>
internal sealed class MotionList<T>
    where T : struct
{
    private readonly T[] _items;

    public MotionList(int capacity) => _items = new T[capacity];

    public int Count { get; private set; }

    public ref T this[int index] => ref _items[index];

    /// <summary>A cleared slot at the end, for the motion that starts now.</summary>
    public ref T Add()
    {
        if (Count == _items.Length)
            RemoveAt(0);
        ref T item = ref _items[Count++];
        item = default;
        return ref item;
    }

    public void RemoveAt(int index)
    {
        Count--;
        Array.Copy(_items, index + 1, _items, index, Count - index);
        _items[Count] = default;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
