using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Rendering;

/// <summary>A point the trail passed through, and the game time when it did.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);

/// <summary>
/// A fading strip behind a moving object. Once per frame, after the late callbacks' moves, it records the object's
/// world position when it has moved at least <see cref="MinVertexDistance"/> since the last point, and drops points
/// older than <see cref="Time"/> seconds of game time. The host draws the points oldest first, then
/// <see cref="HeadPosition"/>, with width and colour by <see cref="AgeFraction"/>. Points live in a ring of
/// <see cref="MaxPoints"/>; when it is full the oldest goes.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int DefaultMaxPoints = 128;

    private TrailPoint[] _ring = new TrailPoint[DefaultMaxPoints];
    private int _first;
    private int _count;
    private float _time = 5f;
    private bool _hasHead;
    private Vector3 _head;
    private Vector3 _lastRecorded;

    /// <summary>Seconds a point lives. Setting a negative time clears the trail; while it is not positive nothing is recorded.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            if (value < 0f)
                Clear();
        }
    }

    /// <summary>Width at the head (the object).</summary>
    public float StartWidth { get; set; } = 1f;

    /// <summary>Width at the oldest end.</summary>
    public float EndWidth { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Extra vertices rounding each end of the strip.</summary>
    public int NumCapVertices { get; set; }

    /// <summary>Tint of the whole trail, times the material's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Capacity of the point ring; changing it clears the trail. Set it when building, not every frame.</summary>
    public int MaxPoints
    {
        get => _ring.Length;
        set
        {
            if (value < 2)
            {
                Log.Error($"TrailRenderer on '{Name}': a trail needs room for 2 points, not {value}; 2 used.");
                value = 2;
            }
            if (value != _ring.Length)
                _ring = new TrailPoint[value];
            Clear();
        }
    }

    public int PointCount => _count;

    /// <summary>The object's position when the trail last sampled it; the newest end of the strip.</summary>
    public Vector3 HeadPosition => _head;

    public bool HasHead => _hasHead;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index) =>
        (uint)index < (uint)_count ? _ring[(_first + index) % _ring.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>How far point <paramref name="index"/> is through its life: 0 new, 1 about to go.</summary>
    public float AgeFraction(int index) => _time > 0f ? Mathx.Clamp01((Now - GetPoint(index).Time) / _time) : 1f;

    /// <summary>Writes the points, oldest first, then the head when it lies apart from the newest; returns how many were written.</summary>
    public int CopyPositions(Span<Vector3> destination)
    {
        int written = 0;
        for (int i = 0; i < _count && written < destination.Length; i++)
            destination[written++] = GetPoint(i).Position;
        bool headApart = _hasHead && (_count == 0 || _head != GetPoint(_count - 1).Position);
        if (headApart && written < destination.Length)
            destination[written++] = _head;
        return written;
    }

    /// <summary>Forgets every point; the next sample starts a new trail where the object then is.</summary>
    public void Clear()
    {
        _first = 0;
        _count = 0;
        _hasHead = false;
    }

    protected override void LateUpdate() => Sample();

    internal void Sample()
    {
        if (_time <= 0f)
        {
            Clear();
            return;
        }
        float now = Now;
        while (_count > 0 && now - _ring[_first].Time > _time)
        {
            _first = (_first + 1) % _ring.Length;
            _count--;
        }
        Vector3 position = Transform.Position;
        if (!_hasHead || Vector3.Distance(position, _lastRecorded) >= MinVertexDistance)
        {
            Push(new TrailPoint(position, now));
            _lastRecorded = position;
        }
        _head = position;
        _hasHead = true;
    }

    private void Push(TrailPoint point)
    {
        if (_count == _ring.Length)
        {
            _first = (_first + 1) % _ring.Length;
            _count--;
        }
        _ring[(_first + _count) % _ring.Length] = point;
        _count++;
    }

    private static float Now => Runtime.Current.Clock.Time;

    internal override void AddTo(RenderWorld world)
    {
        // A pooled or re-shown object starts a fresh trail instead of streaking from where it was hidden.
        Clear();
        world.TrailRenderers.Add(this);
    }

    internal override void RemoveFrom(RenderWorld world) => world.TrailRenderers.Remove(this);
}
