using System.Numerics;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Physics;

/// <summary>Small scene pieces for the physics tests.</summary>
internal static class Volumes
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic holder carrying a child volume, the way the piece carries its contact volume.</summary>
    public static BoxCollider Carried(string holderName, string volumeName, Vector3 position, Vector3 size, bool trigger = false)
    {
        var holder = new SceneObject(holderName);
        holder.Transform.Position = position;
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        return Box(volumeName, position, size, trigger, parent: holder.Transform);
    }

    public static ContactLog Listen(this Component component) => component.SceneObject.AddComponent<ContactLog>();
}

/// <summary>Moves its object by a fixed offset every fixed step, as game code moves kinematic volumes.</summary>
public sealed class Slide : Behaviour
{
    public Vector3 PerStep;

    protected override void FixedUpdate() => Transform.Position += PerStep;
}
