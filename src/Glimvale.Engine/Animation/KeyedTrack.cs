using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>A track of keyframes of one value type, blended by its interpolation. Keys are kept sorted by time.</summary>
public abstract class KeyedTrack<T> : AnimationTrack
{
    private readonly float[] _times;
    private readonly T[] _values;

    protected KeyedTrack(string path, Interpolation interpolation, ReadOnlySpan<Keyframe<T>> keys)
        : base(path)
    {
        Interpolation = interpolation;
        // A stable sort keeps two keys at one time in the order given: the second one wins from that time on.
        Keyframe<T>[] ordered = keys.ToArray().OrderBy(k => k.Time).ToArray();
        _times = ordered.Select(k => k.Time).ToArray();
        _values = ordered.Select(k => k.Value).ToArray();
    }

    public Interpolation Interpolation { get; }

    public override int KeyCount => _times.Length;

    public override float EndTime => _times.Length == 0 ? 0f : _times[^1];

    /// <summary>The track's value at <paramref name="time"/>; before the first key the first value, after the last the last.</summary>
    public T Evaluate(float time)
    {
        if (time < _times[0])
            return _values[0];
        int i = SegmentStart(time);
        if (i == _times.Length - 1 || Interpolation == Interpolation.Step)
            return _values[i];
        float span = _times[i + 1] - _times[i];
        float f = span > 0f ? (time - _times[i]) / span : 1f;
        if (Interpolation == Interpolation.Smooth)
            f = f * f * (3f - 2f * f);
        return Blend(_values[i], _values[i + 1], f);
    }

    internal override void Apply(SceneObject target, float time)
    {
        if (_times.Length > 0)
            Set(target, Evaluate(time));
    }

    protected abstract T Blend(T from, T to, float fraction);

    protected abstract void Set(SceneObject target, T value);

    /// <summary>The last key at or before <paramref name="time"/>.</summary>
    private int SegmentStart(float time)
    {
        int lo = 0, hi = _times.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_times[mid] <= time)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }
}
