using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;

namespace Glimvale.Engine.Particles;

/// <summary>Particle hits as the current runtime's physics world sees them.</summary>
internal sealed class PhysicsHitQuery : IParticleHitQuery
{
    public static readonly PhysicsHitQuery Instance = new();

    public int Overlap(Vector3 point, LayerMask mask, Collider[] results, bool includeTriggers) =>
        Runtime.Current.Physics.OverlapPoint(point, mask, results, includeTriggers);
}
