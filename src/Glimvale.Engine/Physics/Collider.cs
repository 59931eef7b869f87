using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Physics;

/// <summary>A physics volume on a scene object.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
