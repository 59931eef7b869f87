using System.Numerics;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Culls what the engine's own mesh-renderer culling does not cover: particle systems and instanced batches, by a
/// sphere around their world bounds against the camera's view and its cull distance for the object's layer (the far
/// clip unless set). A level is long and most of it lies behind the camera, so this spares whole draws. Bounds come
/// from the particles and matrices of this frame, since both move; nothing here allocates.
/// </summary>
internal static class DrawCulling
{
    public static bool IsVisible(Camera camera, ParticleSystem system)
    {
        ParticleSystemRenderer? renderer = system.Renderer;
        if (renderer == null || !TryGetBounds(system, renderer, out Vector3 centre, out float radius))
            return false;
        return camera.IsSphereVisible(centre, radius, camera.GetCullDistance(system.SceneObject.Layer));
    }

    public static bool IsVisible(Camera camera, in InstancedBatch batch)
    {
        if (!TryGetBounds(batch, out Vector3 centre, out float radius))
            return false;
        return camera.IsSphereVisible(centre, radius, camera.FarClip);
    }

    /// <summary>A line by the box round its points, widened by half its widest end.</summary>
    public static bool IsVisible(Camera camera, LineRenderer line)
    {
        ReadOnlySpan<Vector3> points = line.Positions;
        if (points.Length == 0)
            return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        Vector3 centre = (min + max) * 0.5f;
        float radius = (max - min).Length() * 0.5f;
        if (!line.UseWorldSpace)
        {
            Matrix4x4 toWorld = line.Transform.LocalToWorld;
            centre = Vector3.Transform(centre, toWorld);
            radius *= MaxScale(toWorld);
        }
        radius += MathF.Max(line.StartWidth, line.EndWidth) * 0.5f;
        return camera.IsSphereVisible(centre, radius, camera.GetCullDistance(line.SceneObject.Layer));
    }

    /// <summary>
    /// Whether one instance of a batch can show: its mesh's sphere through its own matrix against the view. A cloud
    /// field reaches all round the camera, so a batch in view still holds many instances that are not.
    /// </summary>
    public static bool IsVisible(Camera camera, Mesh mesh, in Matrix4x4 instance)
    {
        Vector3 centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, instance);
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MaxScale(instance);
        return camera.IsSphereVisible(centre, radius, camera.FarClip);
    }

    /// <summary>
    /// A world sphere holding every particle at its drawn size. Stretched particles reach along their velocity, and
    /// mesh particles as far as their mesh's corner, so the pad allows for both.
    /// </summary>
    public static bool TryGetBounds(ParticleSystem system, ParticleSystemRenderer renderer, out Vector3 centre, out float radius)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float pad = 0f;
        float stretch = renderer.RenderMode == ParticleRenderMode.StretchedBillboard ? renderer.VelocityScale : 0f;
        float meshReach = renderer.Mesh is { VertexCount: > 0 } mesh ? MathF.Max(mesh.BoundsMin.Length(), mesh.BoundsMax.Length()) : 0f;
        float sizeReach = MathF.Max(MathF.Max(1f, renderer.LengthScale), meshReach);
        for (int i = 0; i < particles.Length; i++)
        {
            Vector3 p = particles[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            float reach = system.EvaluateSize(particles[i]) * sizeReach + particles[i].Velocity.Length() * stretch;
            if (reach > pad)
                pad = reach;
        }
        if (particles.Length == 0)
        {
            centre = Vector3.Zero;
            radius = 0f;
            return false;
        }
        Matrix4x4 toWorld = system.WorldMatrix;
        centre = Vector3.Transform((min + max) * 0.5f, toWorld);
        radius = (max - min).Length() * 0.5f * MaxScale(toWorld) + pad * MaxScale(system.Transform.LocalToWorld);
        return true;
    }

    /// <summary>A world sphere holding every instance's mesh bounds.</summary>
    public static bool TryGetBounds(in InstancedBatch batch, out Vector3 centre, out float radius)
    {
        Mesh mesh = batch.Mesh;
        ReadOnlySpan<Matrix4x4> instances = batch.Instances;
        if (instances.Length == 0 || mesh.VertexCount == 0)
        {
            centre = Vector3.Zero;
            radius = 0f;
            return false;
        }
        Vector3 meshCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        float meshRadius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < instances.Length; i++)
        {
            Vector3 c = Vector3.Transform(meshCentre, instances[i]);
            var r = new Vector3(meshRadius * MaxScale(instances[i]));
            min = Vector3.Min(min, c - r);
            max = Vector3.Max(max, c + r);
        }
        centre = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f;
        return true;
    }

    /// <summary>The largest stretch a matrix gives any axis: how much a bounding sphere grows under it.</summary>
    public static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
            MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));
}
