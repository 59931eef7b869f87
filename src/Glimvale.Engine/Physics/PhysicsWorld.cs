using System.Numerics;

namespace Glimvale.Engine.Physics;

/// <summary>Oriented boxes, trigger and solid, moved by rigid bodies on fixed steps.</summary>
public sealed class PhysicsWorld
{
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Step(float deltaTime)
    {
    }
}
