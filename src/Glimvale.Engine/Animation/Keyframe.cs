namespace Glimvale.Engine.Animation;

/// <summary>A value a track takes at a time (seconds from the clip's start).</summary>
public readonly record struct Keyframe<T>(float Time, T Value)
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);
}

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight from one key to the next.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (the cubic smooth step), so motion rests at every key.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
