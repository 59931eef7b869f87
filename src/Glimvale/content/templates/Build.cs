using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Templates;

/// <summary>Small helpers that keep the object-tree builders short.</summary>
public static class Build
{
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

    public static Rigidbody Kinematic(SceneObject obj)
    {
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }
}
