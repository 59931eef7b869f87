/*
 * Creates child objects and attaches preconfigured components to them, so that template code can
 * build a scene tree in a few calls. Child makes the object; the other helpers each add to an
 * object they are given and return the new component for further setup.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Templates;

/// <summary>Small helpers that keep the object-tree builders short.</summary>
public static class Build
{
    /// <summary>
    /// Rotation and scale are nullable so that leaving them out keeps the new object's own values;
    /// a plain default vector would mean a scale of zero.
    /// </summary>
    public static SceneObject Child(Transform parent, string name, Vector3 localPosition = default, Vector3? localEuler = null, Vector3? localScale = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (localEuler is Vector3 e)
            obj.Transform.LocalRotation = Mathx.Euler(e);
        if (localScale is Vector3 s)
            obj.Transform.LocalScale = s;
        return obj;
    }

    /// <summary>
    /// The type parameter lets a caller attach a renderer subclass and get it back typed; the
    /// overload below settles for the plain MeshRenderer.
    /// </summary>
    public static T Mesh<T>(SceneObject obj, Mesh mesh, Material material) where T : MeshRenderer, new()
    {
        var renderer = obj.AddComponent<T>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    public static MeshRenderer Mesh(SceneObject obj, Mesh mesh, Material material) => Mesh<MeshRenderer>(obj, mesh, material);

    public static BoxCollider Trigger(SceneObject obj, Vector3 size, Vector3 center = default)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// A particle system whose particles are placed by code and drawn as <paramref name="mesh"/>, one per cell of a
    /// floor: nothing emitted, nothing simulated away, in the object's own space.
    /// </summary>
    public static ParticleSystem MeshParticles(SceneObject obj, int count, Mesh mesh)
    {
        ParticleSystem particles = obj.AddComponent<ParticleSystem>();
        particles.Main.PlayOnAwake = false;
        // Keeps room for at least one particle even when the floor has no cells.
        particles.Main.MaxParticles = Math.Max(count, 1);
        particles.Main.SimulationSpace = ParticleSimulationSpace.Local;
        particles.Emission.Enabled = false;
        ParticleSystemRenderer renderer = obj.AddComponent<ParticleSystemRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        renderer.Mesh = mesh;
        return particles;
    }

    /// <summary>
    /// Moved by code rather than by forces: gravity is off and the body is kinematic.
    /// </summary>
    public static Rigidbody Kinematic(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }
}
