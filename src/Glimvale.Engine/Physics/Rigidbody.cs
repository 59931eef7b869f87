using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>
/// Makes its object's colliders, and those of its children, move with it. A dynamic body falls under the world's
/// gravity and stops on solid colliders; a kinematic one is moved by game code only.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private PhysicsWorld? _world;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Moved by the physics step this step: active, enabled and not kinematic.</summary>
    internal bool IsSimulated => !IsKinematic && IsActiveAndEnabled;

    internal void Integrate(float deltaTime, Vector3 gravity)
    {
        if (UseGravity)
            Velocity += gravity * deltaTime;
        if (Velocity != Vector3.Zero)
            Transform.Position += Velocity * deltaTime;
    }

    /// <summary>Moves the body out of a solid it sank into and stops it along that axis.</summary>
    internal void PushOut(Vector3 offset, Vector3 axis)
    {
        Transform.Position += offset;
        Velocity -= axis * Vector3.Dot(Velocity, axis);
    }

    protected override void OnEnable()
    {
        _world = Runtime.Current.Physics;
        _world.Registry.AddBody(this);
    }

    protected override void OnDisable()
    {
        _world?.Registry.RemoveBody(this);
        _world = null;
    }

    // A body disabled before it is destroyed gets no OnDisable here; its colliders must still stop naming it.
    protected override void OnDestroy() => Runtime.Current.Physics.Registry.BodiesChanged();

    protected internal override void OnCloned(Component source) => _world = null;
}
