namespace Glimvale.Engine.Physics;

/// <summary>A reusable list of colliders: grows while a scene fills up, then never allocates again.</summary>
internal sealed class ColliderBuffer
{
    private BoxCollider[] _items;

    public ColliderBuffer(int capacity = 16) => _items = new BoxCollider[capacity];

    public int Count { get; private set; }

    public BoxCollider this[int index] => _items[index];

    public void Add(BoxCollider collider)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, Count * 2);
        _items[Count++] = collider;
    }

    /// <summary>Forgets the colliders too, so the buffer does not keep destroyed scenes alive.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    /// <summary>Sorts by registration order; insertion sort, since query hits are few and pass lists nearly sorted.</summary>
    public void SortBySerial()
    {
        for (int i = 1; i < Count; i++)
        {
            BoxCollider item = _items[i];
            int j = i - 1;
            while (j >= 0 && _items[j].Serial > item.Serial)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
    }

    /// <summary>Sorts by the lower bound along <paramref name="axis"/> (0 x, 1 y, 2 z); the order barely changes between steps.</summary>
    public void SortByMin(int axis)
    {
        for (int i = 1; i < Count; i++)
        {
            BoxCollider item = _items[i];
            float key = Axis.Of(item.Box.Min, axis);
            int j = i - 1;
            while (j >= 0 && Axis.Of(_items[j].Box.Min, axis) > key)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
    }

    public void CopyTo(Collider[] target, int count) => Array.Copy(_items, target, count);
}
