using System.Numerics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

/// <summary>Merges the meshes under an object into one mesh on that object, so scenery costs one draw.</summary>
public static class MeshCombiner
{
    /// <summary>Render queue of merged scenery: after plain geometry, before anything see-through.</summary>
    public const int CombinedRenderQueue = 2200;

    /// <summary>
    /// Gives <paramref name="parentMesh"/> one mesh made of the meshes of all its active descendants (its own is
    /// not included), each part where it stood relative to the parent. Its direct children's renderers are
    /// switched off (the parts stay as objects); its renderer draws with <paramref name="material"/> at queue
    /// 2200, without probes or shadows, not static. The queue is set on the renderer's own copy of the material,
    /// so the shared material given stays as it is for its other users.
    /// </summary>
    public static void CombineChildrenMeshes(SceneObject parentMesh, Material? material)
    {
        if (parentMesh == null || parentMesh.IsDestroyed)
        {
            Log.Error("MeshCombiner: there is no object to combine the meshes of.");
            return;
        }
        if (material == null)
            Log.Warning($"MeshCombiner: no material for '{parentMesh.Name}'; the merged mesh draws nothing until it gets one.");

        MeshFilter filter = parentMesh.GetComponent<MeshFilter>() ?? parentMesh.AddComponent<MeshFilter>();
        MeshRenderer renderer = parentMesh.GetComponent<MeshRenderer>() ?? parentMesh.AddComponent<MeshRenderer>();

        Transform parent = parentMesh.Transform;
        Quaternion rotation = parent.Rotation;
        Vector3 position = parent.Position;
        parent.Rotation = Quaternion.Identity;
        parent.Position = Vector3.Zero;

        // Relative to the parent rather than to the world, so a scaled or nested parent does not apply twice.
        Matrix4x4 worldToParent = parent.WorldToLocal;
        var builder = new MeshBuilder();
        List<MeshFilter> filters = parentMesh.GetComponentsInChildren<MeshFilter>();
        foreach (MeshFilter part in filters)
        {
            if (ReferenceEquals(part, filter) || part.Mesh == null)
                continue;
            builder.Append(part.Mesh, part.Transform.LocalToWorld * worldToParent);
        }
        filter.Mesh = builder.ToMesh(parentMesh.Name + " (combined)");

        parent.Rotation = rotation;
        parent.Position = position;

        for (int i = 0; i < parent.ChildCount; i++)
        {
            MeshRenderer? childRenderer = parent.GetChild(i).SceneObject.GetComponent<MeshRenderer>();
            if (childRenderer != null)
                childRenderer.Enabled = false;
        }

        renderer.SharedMaterial = material;
        if (renderer.Material is Material own)
            own.RenderQueue = CombinedRenderQueue;
        renderer.UseLightProbes = false;
        renderer.UseReflectionProbes = false;
        renderer.CastShadows = false;
        renderer.ReceiveShadows = false;
        renderer.IsStatic = false;
    }
}
