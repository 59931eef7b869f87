using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;

namespace Glimvale.Engine.Particles;

/// <summary>The point test particle hits are made of; the physics world answers it, tests may stand in for it.</summary>
internal interface IParticleHitQuery
{
    int Overlap(Vector3 point, LayerMask mask, Collider[] results, bool includeTriggers);
}
