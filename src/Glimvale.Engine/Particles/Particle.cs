using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Particles;

/// <summary>
/// One particle, as game code reads and replaces it. <see cref="Position"/> and <see cref="Velocity"/> are in the
/// system's simulation space: relative to its object (local) or the world. The first custom vector lives beside the
/// particle in the system (see <see cref="ParticleSystem.GetCustomData"/>), so handing particles back keeps it.
/// </summary>
public struct Particle
{
    public Vector3 Position { get; set; }

    public Vector3 Velocity { get; set; }

    public Color32 StartColor { get; set; }

    public float StartSize { get; set; }

    /// <summary>Rotation about x, y and z, in degrees.</summary>
    public Vector3 Rotation3D { get; set; }

    /// <summary>Seconds left; a playing system removes the particle once this reaches 0.</summary>
    public float RemainingLifetime { get; set; }

    public float StartLifetime { get; set; }

    /// <summary>Share of its life spent, from 0 at birth to 1 at death; 0 for a particle given no lifetime.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Mathx.Clamp01(1f - RemainingLifetime / StartLifetime) : 0f;

    /// <summary>Was inside a collider at the last hit test: a hit counts once, on entering.</summary>
    internal bool Touching { get; set; }
}
