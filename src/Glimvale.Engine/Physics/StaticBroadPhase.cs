using System.Numerics;

namespace Glimvale.Engine.Physics;

/// <summary>
/// The colliders without a body (tiles, walls), sorted along the axis the level spreads most, so a moving volume
/// looks only at the run of boxes whose span on that axis can reach it. The odd box far larger than the rest (a
/// long wall, a catch-all volume) would widen every run, so such boxes sit in a short list tested one by one.
/// Each entry keeps a copy of its box's bounds, so a query's run is read from one array instead of from every
/// collider in it; the copy is taken whenever the box is (<see cref="Rebuild"/>, <see cref="Moved"/>).
/// </summary>
internal sealed class StaticBroadPhase
{
    private const float OversizedFactor = 4f;

    private struct Entry : IComparable<Entry>
    {
        public float Min;
        public Vector3 BoxMin;
        public Vector3 BoxMax;
        public BoxCollider Collider;

        public readonly int CompareTo(Entry other) => Min.CompareTo(other.Min);
    }

    private Entry[] _entries = new Entry[64];
    private int _count;
    private readonly ColliderBuffer _oversized = new();
    private float[] _extents = new float[64];
    private float _maxExtent;
    private bool _unsorted;

    public int SortAxis { get; private set; } = 2;

    /// <summary>Starts over from the static colliders among <paramref name="colliders"/>; run when statics came or went.</summary>
    public void Rebuild(List<BoxCollider> colliders)
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
        _oversized.Clear();
        _maxExtent = 0f;
        int statics = 0;
        Vector3 low = new(float.MaxValue);
        Vector3 high = new(float.MinValue);
        for (int i = 0; i < colliders.Count; i++)
        {
            BoxCollider c = colliders[i];
            if (c.Placement != Placement.Static)
                continue;
            low = Vector3.Min(low, c.Box.Center);
            high = Vector3.Max(high, c.Box.Center);
            statics++;
        }
        if (statics == 0)
            return;
        SortAxis = Axis.Longest(high - low);
        float limit = OversizedFactor * MedianExtent(colliders, statics);
        if (_entries.Length < statics)
            _entries = new Entry[Math.Max(statics, _entries.Length * 2)];
        for (int i = 0; i < colliders.Count; i++)
        {
            BoxCollider c = colliders[i];
            if (c.Placement != Placement.Static)
                continue;
            float extent = Extent(c);
            c.BroadPhaseSlot = -1;
            if (extent > limit)
            {
                _oversized.Add(c);
                continue;
            }
            _entries[_count++] = new Entry { Min = Axis.Of(c.Box.Min, SortAxis), BoxMin = c.Box.Min, BoxMax = c.Box.Max, Collider = c };
            _maxExtent = MathF.Max(_maxExtent, extent);
        }
        _entries.AsSpan(0, _count).Sort();
        for (int i = 0; i < _count; i++)
            _entries[i].Collider.BroadPhaseSlot = i;
        _unsorted = false;
    }

    private float Extent(BoxCollider c) => Axis.Of(c.Box.Max - c.Box.Min, SortAxis);

    private float MedianExtent(List<BoxCollider> colliders, int statics)
    {
        if (_extents.Length < statics)
            _extents = new float[Math.Max(statics, _extents.Length * 2)];
        int n = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Placement == Placement.Static)
                _extents[n++] = Extent(colliders[i]);
        }
        Array.Sort(_extents, 0, n);
        return _extents[n / 2];
    }

    /// <summary>Takes in a static box that moved; the order is restored by <see cref="Restore"/>.</summary>
    public void Moved(BoxCollider c)
    {
        int slot = c.BroadPhaseSlot;
        if (slot < 0)
            return;
        float min = Axis.Of(c.Box.Min, SortAxis);
        _maxExtent = MathF.Max(_maxExtent, Extent(c));
        _entries[slot].BoxMin = c.Box.Min;
        _entries[slot].BoxMax = c.Box.Max;
        if (min == _entries[slot].Min)
            return;
        _entries[slot].Min = min;
        _unsorted = true;
    }

    /// <summary>Re-sorts after moves; insertion sort, since a pressed or sliding tile moves only a few places.</summary>
    public void Restore()
    {
        if (!_unsorted)
            return;
        _unsorted = false;
        for (int i = 1; i < _count; i++)
        {
            Entry item = _entries[i];
            int j = i - 1;
            while (j >= 0 && _entries[j].Min > item.Min)
            {
                _entries[j + 1] = _entries[j];
                _entries[j + 1].Collider.BroadPhaseSlot = j + 1;
                j--;
            }
            _entries[j + 1] = item;
            item.Collider.BroadPhaseSlot = j + 1;
        }
    }

    /// <summary>Adds to <paramref name="found"/> every static collider whose bounds come within <paramref name="margin"/> of min..max.</summary>
    public void Query(Vector3 min, Vector3 max, float margin, ColliderBuffer found)
    {
        float low = Axis.Of(min, SortAxis) - margin - _maxExtent;
        float high = Axis.Of(max, SortAxis) + margin;
        // The same comparisons as the box's own bounds test, on the copy.
        Vector3 reach = max + new Vector3(margin);
        for (int i = FirstAtOrAbove(low); i < _count && _entries[i].Min <= high; i++)
        {
            ref readonly Entry e = ref _entries[i];
            if (e.BoxMin.X <= reach.X && min.X <= e.BoxMax.X + margin
                && e.BoxMin.Y <= reach.Y && min.Y <= e.BoxMax.Y + margin
                && e.BoxMin.Z <= reach.Z && min.Z <= e.BoxMax.Z + margin)
                found.Add(e.Collider);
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
