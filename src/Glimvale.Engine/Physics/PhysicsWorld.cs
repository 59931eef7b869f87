using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Physics;

/// <summary>Oriented boxes, trigger and solid, moved by rigid bodies on fixed steps.</summary>
public sealed class PhysicsWorld
{
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Step(float deltaTime)
    {
    }

    /// <summary>Colliders on <paramref name="mask"/> containing <paramref name="point"/>, written to <paramref name="results"/>; returns how many.</summary>
    public int OverlapPoint(Vector3 point, LayerMask mask, Collider[] results, bool includeTriggers = true) => 0;
}
