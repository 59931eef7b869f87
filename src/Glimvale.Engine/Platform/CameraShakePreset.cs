using System.Numerics;

namespace Glimvale.Engine.Platform;

/// <summary>
/// One shake: noise of <see cref="Roughness"/> cycles per second, <see cref="Magnitude"/> strong, weighted per axis
/// (position in world units, rotation in degrees); it fades in, then dies away until <see cref="Duration"/> is over.
/// </summary>
public readonly record struct CameraShakePreset(float Magnitude, float Roughness, float FadeIn, float Duration, Vector3 PositionInfluence, Vector3 RotationInfluence)
{
    /// <summary>A few seconds of a low rumble that rolls the view more than it moves it, as a falling floor should.</summary>
    public static readonly CameraShakePreset Earthquake = new(
        Magnitude: 0.6f,
        Roughness: 3.5f,
        FadeIn: 0.3f,
        Duration: 3.5f,
        PositionInfluence: new Vector3(0.25f, 0.25f, 0.25f),
        RotationInfluence: new Vector3(1f, 1f, 4f));
}
