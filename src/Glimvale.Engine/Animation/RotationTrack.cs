/*
 * Turns quaternion keys into a local rotation: KeyedTrack picks the two keys and the fraction,
 * Blend mixes them and Set writes the result.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>Local rotation keyed as quaternions and blended the short way round.</summary>
public sealed class RotationTrack : KeyedTrack<Quaternion>
{
    public RotationTrack(string path, Interpolation interpolation, ReadOnlySpan<Keyframe<Quaternion>> keys)
        : base(path, interpolation, keys)
    {
    }

    /// <summary>
    /// Slerp takes the shorter arc, so keys 350 degrees apart turn 10 degrees the other way.
    /// </summary>
    protected override Quaternion Blend(Quaternion from, Quaternion to, float fraction) => Quaternion.Slerp(from, to, fraction);

    protected override void Set(SceneObject target, Quaternion value) => target.Transform.LocalRotation = value;
}
