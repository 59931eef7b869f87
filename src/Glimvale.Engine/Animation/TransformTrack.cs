/*
 * Animates one vector of a scene object's local transform: KeyedTrack finds the keys around the
 * time and eases the fraction, Blend mixes them, and Set writes the result to the property fixed
 * at construction.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Animation;

/// <summary>The local transform value a <see cref="TransformTrack"/> drives.</summary>
public enum TransformProperty
{
    LocalPosition,

    /// <summary>Degrees, blended per axis, so a key of 360 after 0 spins a full turn.</summary>
    LocalEulerAngles,

    LocalScale,
}

public sealed class TransformTrack : KeyedTrack<Vector3>
{
    public TransformTrack(string path, TransformProperty property, Interpolation interpolation, ReadOnlySpan<Keyframe<Vector3>> keys)
        : base(path, interpolation, keys) => Property = property;

    public TransformProperty Property { get; }

    /// <summary>
    /// Works per component, so Euler keys 0 and 360 give 180 at fraction 0.5, a turn RotationTrack
    /// would lose.
    /// </summary>
    protected override Vector3 Blend(Vector3 from, Vector3 to, float fraction) => Vector3.Lerp(from, to, fraction);

    protected override void Set(SceneObject target, Vector3 value)
    {
        Transform t = target.Transform;
        switch (Property)
        {
            case TransformProperty.LocalPosition:
                t.LocalPosition = value;
                break;
            case TransformProperty.LocalEulerAngles:
                t.LocalEulerAngles = value;
                break;
            // Takes LocalScale and also any value outside the enum, since the constructor does not
            // check it.
            default:
                t.LocalScale = value;
                break;
        }
    }
}
