using System.Numerics;
using System.Runtime.InteropServices;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Everything the host reads to draw a frame: the render settings, the active renderers, lights, cameras, lines,
/// trails and labels (kept up to date as components are enabled and disabled, so the host never walks the scene
/// tree), and this frame's instanced draws. The host reads it after <c>Runtime.Frame</c> returns: for
/// <see cref="MainCamera"/> it clears to the sky or the clear colour, draws <see cref="CollectVisible"/>'s list in
/// order, the instanced batches, then lines, trails and labels on layers the camera sees.
/// </summary>
public sealed class RenderWorld
{
    /// <summary>Most instances one instanced draw takes.</summary>
    public const int MaxInstancesPerBatch = 1023;

    /// <summary>Render queues up to this one belong to the sky: drawn right after it, before the world, and never fogged (suns, moons).</summary>
    public const int BackgroundQueueLimit = 1000;

    /// <summary>Render queues up to this one are opaque; later ones are drawn far to near.</summary>
    public const int OpaqueQueueLimit = 2500;

    private InstancedBatch[] _batches = new InstancedBatch[32];
    private int _batchCount;
    private long _enableCounter;

    public RenderSettings Settings { get; } = new();

    public RenderList<MeshRenderer> MeshRenderers { get; } = new();

    public RenderList<Light> Lights { get; } = new();

    public RenderList<Camera> Cameras { get; } = new();

    public RenderList<LineRenderer> LineRenderers { get; } = new();

    public RenderList<TrailRenderer> TrailRenderers { get; } = new();

    public RenderList<TextLabel> TextLabels { get; } = new();

    /// <summary>Objects drawn between their last two fixed-step poses.</summary>
    public RenderList<InterpolatedPose> InterpolatedPoses { get; } = new();

    /// <summary>The instanced draws queued since this frame began.</summary>
    public ReadOnlySpan<InstancedBatch> InstancedBatches => _batches.AsSpan(0, _batchCount);

    /// <summary>The first active, enabled camera tagged "MainCamera", by the order cameras were enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera camera in Cameras)
            {
                if (camera.CompareTag(Camera.MainCameraTag) && (best == null || camera.EnableOrder < best.EnableOrder))
                    best = camera;
            }
            return best;
        }
    }

    /// <summary>
    /// Queues <paramref name="mesh"/> drawn at the first <paramref name="count"/> of <paramref name="matrices"/> this
    /// frame. The array is kept by reference, not copied: leave it unchanged until the host has drawn the frame.
    /// A count above <see cref="MaxInstancesPerBatch"/> is an error; the first 1023 are drawn.
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, Matrix4x4[] matrices, int count)
    {
        if (mesh == null || material == null || matrices == null)
        {
            Log.Error($"DrawMeshInstanced needs a mesh, a material and matrices (mesh {mesh?.Name ?? "none"}, material {material?.Name ?? "none"}); nothing drawn.");
            return;
        }
        if (count > matrices.Length)
        {
            Log.Error($"DrawMeshInstanced of '{mesh.Name}': count {count} exceeds the {matrices.Length} matrices given; those are drawn.");
            count = matrices.Length;
        }
        if (count > MaxInstancesPerBatch)
        {
            Log.Error($"DrawMeshInstanced of '{mesh.Name}': {count} instances exceed the {MaxInstancesPerBatch} of one batch; the first {MaxInstancesPerBatch} are drawn.");
            count = MaxInstancesPerBatch;
        }
        if (count <= 0)
            return;
        if (_batchCount == _batches.Length)
            Array.Resize(ref _batches, _batchCount * 2);
        _batches[_batchCount++] = new InstancedBatch(mesh, material, matrices, count);
    }

    /// <summary>
    /// Writes into <paramref name="items"/> (cleared first) the mesh renderers <paramref name="camera"/> draws: with a
    /// mesh and a material, on a layer in its culling mask, within its cull distance for that layer and inside its
    /// view; in draw order (see <see cref="RenderItemOrder"/>). Reuse the list each frame and this allocates nothing.
    /// </summary>
    public void CollectVisible(Camera camera, List<RenderItem> items)
    {
        items.Clear();
        foreach (MeshRenderer renderer in MeshRenderers)
        {
            Material? material = renderer.SharedMaterial;
            int layer = renderer.SceneObject.Layer;
            if (material == null || !camera.SeesLayer(layer) || !renderer.TryGetWorldBounds(out Vector3 centre, out float radius))
                continue;
            if (!camera.IsSphereVisible(centre, radius, camera.GetCullDistance(layer)))
                continue;
            float depth = camera.WorldToViewPoint(centre).Z;
            items.Add(new RenderItem(renderer, renderer.Mesh!, material, renderer.Transform.LocalToWorld, depth));
        }
        CollectionsMarshal.AsSpan(items).Sort(RenderItemOrder.Comparison);
    }

    /// <summary>
    /// Sets where every <see cref="InterpolatedPose"/> object is drawn this frame: <paramref name="blend"/> (the clock's
    /// fixed-step blend) of the way from its pose one fixed step ago to its latest. Hosts call it before drawing.
    /// </summary>
    public void BlendPoses(float blend)
    {
        float t = blend < 0f ? 0f : blend > 1f ? 1f : blend;
        foreach (InterpolatedPose pose in InterpolatedPoses)
            pose.Blend(t);
    }

    /// <summary>
    /// The matrix to draw <paramref name="transform"/> with: its object-to-world matrix, moved with the nearest object
    /// at or above it that has an <see cref="InterpolatedPose"/> to where <see cref="BlendPoses"/> put that one.
    /// </summary>
    public Matrix4x4 GetDrawMatrix(Transform transform)
    {
        Matrix4x4 matrix = transform.LocalToWorld;
        if (InterpolatedPoses.Count == 0)
            return matrix;
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            if (t.Interpolation != null)
                return matrix * t.Interpolation.Correction;
        }
        return matrix;
    }

    /// <summary>After each fixed step: the poses the next frames blend between.</summary>
    internal void CaptureFixedStepPoses()
    {
        foreach (InterpolatedPose pose in InterpolatedPoses)
            pose.Capture();
    }

    internal long NextEnableOrder() => ++_enableCounter;

    internal void BeginFrame()
    {
        // Dropping the references lets meshes of an unloaded scene go.
        Array.Clear(_batches, 0, _batchCount);
        _batchCount = 0;
    }

    /// <summary>Before a scene is built: default settings and no queued draws. Registries keep what survives the load.</summary>
    internal void ResetForScene()
    {
        Settings.Reset();
        BeginFrame();
    }
}
