using System.Numerics;

namespace Glimvale.Engine.Physics;

/// <summary>
/// The colliders without a body (tiles, walls), sorted along the axis the level spreads most, so a moving volume
/// looks only at the run of boxes whose span on that axis can reach it. The odd box far larger than the rest (a
/// long wall, a catch-all volume) would widen every run, so such boxes sit in a short list tested one by one.
/// </summary>
internal sealed class StaticBroadPhase
{
    private const float OversizedFactor = 4f;

    private struct Entry
    {
        public float Min;
        public BoxCollider Collider;
    }

    private Entry[] _entries = new Entry[64];
    private int _count;
    private readonly ColliderBuffer _oversized = new();
    private float[] _extents = new float[64];
    private float _maxExtent;

    public int SortAxis { get; private set; } = 2;

    public void Rebuild(List<BoxCollider> colliders)
    {
        _count = 0;
        _oversized.Clear();
        int statics = 0;
        Vector3 low = new(float.MaxValue);
        Vector3 high = new(float.MinValue);
        for (int i = 0; i < colliders.Count; i++)
        {
            BoxCollider c = colliders[i];
            if (c.InDynamicSet)
                continue;
            ref readonly OrientedBox box = ref c.Box;
            low = Vector3.Min(low, box.Center);
            high = Vector3.Max(high, box.Center);
            statics++;
        }
        Array.Clear(_entries);
        if (statics == 0)
            return;
        SortAxis = Axis.Longest(high - low);
        float limit = OversizedFactor * MedianExtent(colliders, statics);
        EnsureCapacity(statics);
        for (int i = 0; i < colliders.Count; i++)
        {
            BoxCollider c = colliders[i];
            if (c.InDynamicSet)
                continue;
            ref readonly OrientedBox box = ref c.Box;
            if (Axis.Of(box.Max - box.Min, SortAxis) > limit)
                _oversized.Add(c);
            else
                _entries[_count++] = new Entry { Collider = c };
        }
        Refresh();
    }

    private float MedianExtent(List<BoxCollider> colliders, int statics)
    {
        if (_extents.Length < statics)
            _extents = new float[Math.Max(statics, _extents.Length * 2)];
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            BoxCollider c = colliders[i];
            if (!c.InDynamicSet)
                _extents[n++] = Axis.Of(c.Box.Max - c.Box.Min, SortAxis);
        }
        Array.Sort(_extents, 0, n);
        return _extents[n / 2];
    }

    private void EnsureCapacity(int count)
    {
        if (_entries.Length < count)
            _entries = new Entry[Math.Max(count, _entries.Length * 2)];
    }

    /// <summary>Takes in boxes that moved: re-reads every key and restores the order, which moves little between steps.</summary>
    public void Refresh()
    {
        _maxExtent = 0f;
        for (int i = 0; i < _count; i++)
        {
            ref readonly OrientedBox box = ref _entries[i].Collider.Box;
            _entries[i].Min = Axis.Of(box.Min, SortAxis);
            _maxExtent = MathF.Max(_maxExtent, Axis.Of(box.Max, SortAxis) - _entries[i].Min);
        }
        for (int i = 1; i < _count; i++)
        {
            Entry item = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].Min > item.Min)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = item;
        }
    }

    /// <summary>Adds to <paramref name="found"/> every static collider whose bounds come within <paramref name="margin"/> of min..max.</summary>
    public void Query(Vector3 min, Vector3 max, float margin, ColliderBuffer found)
    {
        float low = Axis.Of(min, SortAxis) - margin - _maxExtent;
        float high = Axis.Of(max, SortAxis) + margin;
        for (int i = FirstAtOrAbove(low); i < _count && _entries[i].Min <= high; i++)
        {
            BoxCollider c = _entries[i].Collider;
            if (c.Box.BoundsOverlap(min, max, margin))
                found.Add(c);
        }
        for (int i = 0; i < _oversized.Count; i++)
        {
            BoxCollider c = _oversized[i];
            if (c.Box.BoundsOverlap(min, max, margin))
                found.Add(c);
        }
    }

    private int FirstAtOrAbove(float key)
    {
        int lo = 0;
        int hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_entries[mid].Min < key)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
