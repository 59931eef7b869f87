using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Particles;

/// <summary>A colour key of a <see cref="Gradient"/>: a colour (its alpha is ignored) at a time in 0..1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha key of a <see cref="Gradient"/>: an opacity at a time in 0..1.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// Colour along a 0..1 span: colour keys and alpha keys, each blended linearly and held flat beyond the first and
/// last key. Serializable so that a copied template owns its own gradient.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.White, 0f), new(Color.White, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public Gradient()
    {
    }

    public Gradient(IReadOnlyList<GradientColorKey> colorKeys, IReadOnlyList<GradientAlphaKey> alphaKeys) => SetKeys(colorKeys, alphaKeys);

    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys with copies sorted by time (times clamped to 0..1). No colour keys means white, no alpha keys opaque.</summary>
    public void SetKeys(IReadOnlyList<GradientColorKey> colorKeys, IReadOnlyList<GradientAlphaKey> alphaKeys)
    {
        if (colorKeys == null || alphaKeys == null)
        {
            Log.Error("Gradient.SetKeys was given no key list; the gradient keeps its keys.");
            return;
        }
        var colors = new GradientColorKey[colorKeys.Count];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = colorKeys[i] with { Time = Mathx.Clamp01(colorKeys[i].Time) };
        var alphas = new GradientAlphaKey[alphaKeys.Count];
        for (int i = 0; i < alphas.Length; i++)
            alphas[i] = alphaKeys[i] with { Time = Mathx.Clamp01(alphaKeys[i].Time) };
        SortByTime(colors, static k => k.Time);
        SortByTime(alphas, static k => k.Time);
        _colorKeys = colors;
        _alphaKeys = alphas;
    }

    public Color Evaluate(float time)
    {
        time = Mathx.Clamp01(time);
        Color rgb = EvaluateColor(time);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(time));
    }

    private Color EvaluateColor(float time)
    {
        GradientColorKey[] keys = _colorKeys;
        if (keys.Length == 0)
            return Color.White;
        if (time <= keys[0].Time)
            return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, Fraction(keys[i - 1].Time, keys[i].Time, time));
        }
        return keys[^1].Color;
    }

    private float EvaluateAlpha(float time)
    {
        GradientAlphaKey[] keys = _alphaKeys;
        if (keys.Length == 0)
            return 1f;
        if (time <= keys[0].Time)
            return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
                return Mathx.Lerp(keys[i - 1].Alpha, keys[i].Alpha, Fraction(keys[i - 1].Time, keys[i].Time, time));
        }
        return keys[^1].Alpha;
    }

    internal static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;

    /// <summary>Insertion sort: stable, so keys given at the same time keep their order.</summary>
    internal static void SortByTime<T>(T[] keys, Func<T, float> timeOf)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            T key = keys[i];
            int j = i - 1;
            while (j >= 0 && timeOf(keys[j]) > timeOf(key))
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
