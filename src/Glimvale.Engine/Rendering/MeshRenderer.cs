using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with one material.</summary>
public class MeshRenderer : Renderer
{
    [NonCopied]
    private MeshFilter? _filter;

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    public bool UseLightProbes { get; set; } = true;

    public bool UseReflectionProbes { get; set; } = true;

    /// <summary>Marked for static batching; the host may merge static renderers that never move.</summary>
    public bool IsStatic { get; set; }

    /// <summary>The mesh drawn: the object's <see cref="MeshFilter"/> mesh. Setting it adds a filter when the object has none.</summary>
    public virtual Mesh? Mesh
    {
        get => Filter?.Mesh;
        set
        {
            MeshFilter? filter = Filter;
            if (filter == null)
            {
                if (value == null)
                    return;
                filter = _filter = SceneObject.AddComponent<MeshFilter>();
            }
            filter.Mesh = value;
        }
    }

    private MeshFilter? Filter
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed)
                _filter = SceneObject.GetComponent<MeshFilter>();
            return _filter;
        }
    }

    /// <summary>A sphere around the mesh in world space, for culling; false when there is no mesh.</summary>
    public bool TryGetWorldBounds(out Vector3 centre, out float radius)
    {
        Mesh? mesh = Mesh;
        if (mesh == null || mesh.VertexCount == 0)
        {
            centre = Vector3.Zero;
            radius = 0f;
            return false;
        }
        Matrix4x4 toWorld = Transform.LocalToWorld;
        centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, toWorld);
        float scale = MathF.Max(AxisLength(toWorld.M11, toWorld.M12, toWorld.M13),
            MathF.Max(AxisLength(toWorld.M21, toWorld.M22, toWorld.M23), AxisLength(toWorld.M31, toWorld.M32, toWorld.M33)));
        radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        return true;
    }

    private static float AxisLength(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    internal sealed override void AddTo(RenderWorld world) => world.MeshRenderers.Add(this);

    internal sealed override void RemoveFrom(RenderWorld world) => world.MeshRenderers.Remove(this);
}
