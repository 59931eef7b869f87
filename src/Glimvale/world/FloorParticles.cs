using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;

namespace Glimvale.World;

/// <summary>What every floor drawn as particles does alike: a particle at rest on its cell, and the "up" its shader lifts along.</summary>
public static class FloorParticles
{
    /// <summary>A cell's particle at rest: placed, coloured and sized, and never dying.</summary>
    public static void Rest(ref Particle particle, Vector3 position, Color32 color, float size, Vector3 rotation)
    {
        particle.Position = position;
        particle.StartColor = color;
        particle.StartSize = size;
        particle.Rotation3D = rotation;
        particle.RemainingLifetime = float.PositiveInfinity;
        particle.StartLifetime = float.PositiveInfinity;
    }

    /// <summary>Gives every particle the floor object's up direction as its custom vector.</summary>
    public static void PointUp(ParticleSystem? system, List<Vector4> customData, Vector3 up)
    {
        if (system == null)
            return;
        system.GetCustomData(customData);
        for (int i = 0; i < customData.Count; i++)
            customData[i] = new Vector4(up, 0f);
        system.SetCustomData(customData);
    }
}
