using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Particles;

/// <summary>A point of a <see cref="ParticleCurve"/>.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>
/// A value along a 0..1 span: keyframes joined by straight lines, held flat beyond the first and last key.
/// Serializable so that a copied template owns its own curve.
/// </summary>
[Serializable]
public sealed class ParticleCurve
{
    private CurveKey[] _keys;

    public ParticleCurve(params CurveKey[] keys)
    {
        _keys = Array.Empty<CurveKey>();
        SetKeys(keys);
    }

    public static ParticleCurve Constant(float value) => new(new CurveKey(0f, value));

    public static ParticleCurve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>Replaces the keys with a copy sorted by time; no keys evaluates to 1 everywhere.</summary>
    public void SetKeys(IReadOnlyList<CurveKey> keys)
    {
        if (keys == null)
        {
            Log.Error("ParticleCurve.SetKeys was given no key list; the curve keeps its keys.");
            return;
        }
        var copy = new CurveKey[keys.Count];
        for (int i = 0; i < copy.Length; i++)
            copy[i] = keys[i];
        Gradient.SortByTime(copy, static k => k.Time);
        _keys = copy;
    }

    public float Evaluate(float time)
    {
        CurveKey[] keys = _keys;
        if (keys.Length == 0)
            return 1f;
        if (time <= keys[0].Time)
            return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
                return Mathx.Lerp(keys[i - 1].Value, keys[i].Value, Gradient.Fraction(keys[i - 1].Time, keys[i].Time, time));
        }
        return keys[^1].Value;
    }
}
