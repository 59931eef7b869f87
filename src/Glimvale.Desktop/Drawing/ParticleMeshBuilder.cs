using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Writes a particle system's live particles into one vertex buffer, so the whole system is one draw: in mesh mode a
/// copy of the renderer's mesh per particle (sized, turned by its 3D rotation, coloured), otherwise a quad per
/// particle facing the camera, lying flat, or stretched along its velocity. Particles whose lifetime has run out are
/// left out: a removed floor tile keeps its index with no lifetime. Every vertex also carries the particle's centre
/// (second uv and tangent w) and its first custom vector (tangent xyz), for shaders such as the floor's.
/// </summary>
internal static class ParticleMeshBuilder
{
    [ProcessWideCache("a fixed table of the host's own values")]
    private static readonly Vector2[] s_quadUvs = { new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f) };

    /// <param name="positions">Maps particle positions to the world: the system's matrix in local space, identity in world space.</param>
    /// <param name="axes">The system object's matrix, for particles aligned to it.</param>
    /// <returns>False when the particles did not all fit in one buffer; those that fit are written.</returns>
    public static bool Build(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, VertexBuffers output)
    {
        output.Clear();
        return Append(system, renderer, positions, axes, view, output);
    }

    /// <summary>As <see cref="Build"/>, after what <paramref name="output"/> already holds.</summary>
    public static bool Append(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, VertexBuffers output)
    {
        ReadOnlySpan<Particle> particles = system.Particles;
        ReadOnlySpan<Vector4> custom = system.CustomData;
        Matrix4x4 alignment = AlignmentBasis(renderer.Alignment, axes, view);
        Mesh? mesh = renderer.RenderMode == ParticleRenderMode.Mesh ? renderer.Mesh : null;
        if (renderer.RenderMode == ParticleRenderMode.Mesh && (mesh == null || mesh.VertexCount == 0))
            return true;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            if (p.RemainingLifetime <= 0f)
                continue;
            float size = system.EvaluateSize(p);
            Color32 color = system.EvaluateColor(p);
            Vector3 centre = Vector3.Transform(p.Position, positions);
            Vector4 tangent = Tangent(custom[i], view);
            bool fitted = mesh != null
                ? AddMesh(mesh, in p, size, color, centre, alignment, tangent, view, output)
                : AddQuad(renderer, system, in p, size, color, centre, positions, alignment, tangent, view, output);
            if (!fitted)
                return false;
        }
        return true;
    }

    /// <summary>The most vertices <see cref="Build"/> can write for the system as it is.</summary>
    public static int VerticesFor(ParticleSystem system, ParticleSystemRenderer renderer)
    {
        int perParticle = renderer.RenderMode == ParticleRenderMode.Mesh ? renderer.Mesh?.Vertices.Length ?? 0 : 4;
        return perParticle * system.Particles.Length;
    }

    /// <summary>
    /// Vertices per particle when a system's mesh is laid out in fixed slots (one slot per particle, dead ones
    /// included), or 0 when it cannot be: not in mesh mode, or too many vertices for one draw.
    /// </summary>
    public static int SlotVertices(ParticleSystem system, ParticleSystemRenderer renderer)
    {
        Mesh? mesh = renderer.RenderMode == ParticleRenderMode.Mesh ? renderer.Mesh : null;
        if (mesh == null || mesh.VertexCount == 0 || (long)mesh.Vertices.Length * system.Particles.Length > VertexBuffers.MaxVertices)
            return 0;
        return mesh.Vertices.Length;
    }

    /// <summary>
    /// Writes every particle into its own slot of <paramref name="output"/>, indices included, so that one particle
    /// changing later needs only its slot rewritten (<see cref="WriteSlots"/>). A dead particle's slot is collapsed to
    /// a point and draws nothing.
    /// </summary>
    public static void BuildSlots(ParticleSystem system, ParticleSystemRenderer renderer, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, VertexBuffers output)
    {
        Mesh mesh = renderer.Mesh!;
        int count = system.Particles.Length;
        int[] indices = mesh.Indices;
        output.Clear();
        output.Reserve(count * mesh.Vertices.Length, count * indices.Length);
        for (int i = 0; i < count; i++)
        {
            int first = i * mesh.Vertices.Length;
            for (int k = 0; k < indices.Length; k++)
                output.Indices[output.IndexCount++] = (ushort)(first + indices[k]);
        }
        output.VertexCount = count * mesh.Vertices.Length;
        WriteSlots(system, renderer, 0, count, positions, axes, view, output);
    }

    /// <summary>Rewrites the slots of particles <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1.</summary>
    public static void WriteSlots(ParticleSystem system, ParticleSystemRenderer renderer, int first, int count, Matrix4x4 positions, Matrix4x4 axes, in ParticleView view, VertexBuffers output)
    {
        Mesh mesh = renderer.Mesh!;
        ReadOnlySpan<Particle> particles = system.Particles;
        ReadOnlySpan<Vector4> custom = system.CustomData;
        Matrix4x4 alignment = AlignmentBasis(renderer.Alignment, axes, view);
        int perParticle = mesh.Vertices.Length;
        for (int i = first; i < first + count; i++)
        {
            ref readonly Particle p = ref particles[i];
            int slot = i * perParticle;
            if (p.RemainingLifetime <= 0f)
            {
                output.Positions.AsSpan(slot, perParticle).Clear();
                continue;
            }
            Vector3 centre = Vector3.Transform(p.Position, positions);
            Vector4 tangent = Tangent(custom[i], view);
            WriteMesh(mesh, in p, system.EvaluateSize(p), system.EvaluateColor(p), centre, alignment, tangent, view, output, slot);
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>A particle's custom data as the tangent its vertices carry, mirrored into the host's space when the view is.</summary>
    private static Vector4 Tangent(Vector4 custom, in ParticleView view) =>
        view.Mirror ? HostMirror.Direction(Xyz(custom), 0f) : new Vector4(Xyz(custom), 0f);

    /// <summary>The turn (and scale) a particle's own rotation is measured against.</summary>
    private static Matrix4x4 AlignmentBasis(ParticleAlignment alignment, Matrix4x4 axes, in ParticleView view)
    {
        switch (alignment)
        {
            case ParticleAlignment.Local:
                axes.Translation = Vector3.Zero;
                return axes;
            case ParticleAlignment.View:
                return new Matrix4x4(
                    view.Right.X, view.Right.Y, view.Right.Z, 0f,
                    view.Up.X, view.Up.Y, view.Up.Z, 0f,
                    view.Forward.X, view.Forward.Y, view.Forward.Z, 0f,
                    0f, 0f, 0f, 1f);
            default:
                return Matrix4x4.Identity;
        }
    }

    private static bool AddMesh(Mesh mesh, in Particle p, float size, Color32 color, Vector3 centre, Matrix4x4 alignment, Vector4 tangent, in ParticleView view, VertexBuffers output)
    {
        Vector3[] vertices = mesh.Vertices;
        int[] indices = mesh.Indices;
        int first = output.VertexCount;
        if (!output.Reserve(vertices.Length, indices.Length))
            return false;
        WriteMesh(mesh, in p, size, color, centre, alignment, tangent, view, output, first);
        for (int k = 0; k < indices.Length; k++)
            output.Indices[output.IndexCount++] = (ushort)(first + indices[k]);
        output.VertexCount += vertices.Length;
        return true;
    }

    /// <summary>One particle's copy of the mesh, written into the vertices from <paramref name="first"/> on.</summary>
    private static void WriteMesh(Mesh mesh, in Particle p, float size, Color32 color, Vector3 centre, Matrix4x4 alignment, Vector4 tangent, in ParticleView view, VertexBuffers output, int first)
    {
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Color32[] colors = mesh.Colors;
        Vector2[] uvs = mesh.Uvs;
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Mathx.Euler(p.Rotation3D)) * alignment;
        Matrix4x4 place = Matrix4x4.CreateScale(size) * turn * Matrix4x4.CreateTranslation(centre);
        Vector3 outCentre = view.Out(centre);
        tangent.W = outCentre.Y;
        var centreUv = new Vector2(outCentre.X, outCentre.Z);
        for (int v = 0; v < vertices.Length; v++)
        {
            int o = first + v;
            output.Positions[o] = view.Out(Vector3.Transform(vertices[v], place));
            Vector3 n = v < normals.Length ? Vector3.TransformNormal(normals[v], turn) : Vector3.UnitY;
            float length = n.Length();
            output.Normals[o] = view.Out(length > 1e-6f ? n / length : Vector3.UnitY);
            output.Colors[o] = v < colors.Length ? Multiply(color, colors[v]) : color;
            output.Uvs[o] = v < uvs.Length ? uvs[v] : Vector2.Zero;
            output.Uvs2[o] = centreUv;
            output.Tangents[o] = tangent;
        }
    }

    private static bool AddQuad(ParticleSystemRenderer renderer, ParticleSystem system, in Particle p, float size, Color32 color, Vector3 centre,
        Matrix4x4 positions, Matrix4x4 alignment, Vector4 tangent, in ParticleView view, VertexBuffers output)
    {
        if (!output.Reserve(4, 6))
            return false;
        float half = size * 0.5f;
        Vector3 right, up;
        switch (renderer.RenderMode)
        {
            case ParticleRenderMode.StretchedBillboard:
                if (!Stretch(renderer, in p, size, centre, positions, view, out Vector3 tail, out Vector3 side))
                    goto default;
                // The head sits on the particle; the tail trails back along the velocity.
                Emit(output, color, tangent, view, centre, tail + side, centre + side, centre - side, tail - side);
                return true;
            case ParticleRenderMode.HorizontalBillboard:
                Spin(Vector3.UnitX, Vector3.UnitZ, p.Rotation3D.Z, out right, out up);
                break;
            default:
                if (renderer.Alignment == ParticleAlignment.View)
                {
                    Spin(view.Right, view.Up, p.Rotation3D.Z, out right, out up);
                }
                else
                {
                    Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Mathx.Euler(p.Rotation3D)) * alignment;
                    right = Vector3.TransformNormal(Vector3.UnitX, turn);
                    up = Vector3.TransformNormal(Vector3.UnitY, turn);
                }
                break;
        }
        right *= half;
        up *= half;
        Emit(output, color, tangent, view, centre, centre - right - up, centre + right - up, centre + right + up, centre - right + up);
        return true;
    }

    private static bool Stretch(ParticleSystemRenderer renderer, in Particle p, float size, Vector3 centre, Matrix4x4 positions, in ParticleView view,
        out Vector3 tail, out Vector3 side)
    {
        Vector3 velocity = Vector3.TransformNormal(p.Velocity, positions);
        float speed = velocity.Length();
        Vector3 toViewer = view.Position - centre;
        tail = side = Vector3.Zero;
        if (speed < 1e-5f || toViewer.LengthSquared() < 1e-10f)
            return false;
        Vector3 axis = velocity / speed;
        Vector3 across = Vector3.Cross(axis, toViewer);
        float acrossLength = across.Length();
        if (acrossLength < 1e-6f)
            return false;
        float length = size * renderer.LengthScale + speed * renderer.VelocityScale;
        tail = centre - axis * length;
        side = across / acrossLength * (size * 0.5f);
        return true;
    }

    private static void Spin(Vector3 right, Vector3 up, float degrees, out Vector3 spunRight, out Vector3 spunUp)
    {
        float radians = degrees * Mathx.Deg2Rad;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        spunRight = right * c + up * s;
        spunUp = up * c - right * s;
    }

    private static void Emit(VertexBuffers output, Color32 color, Vector4 tangent, in ParticleView view, Vector3 centre, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        int first = output.VertexCount;
        Vector3 outCentre = view.Out(centre);
        tangent.W = outCentre.Y;
        var centreUv = new Vector2(outCentre.X, outCentre.Z);
        Vector3 normal = view.Out(-view.Forward);
        output.Positions[first] = view.Out(a);
        output.Positions[first + 1] = view.Out(b);
        output.Positions[first + 2] = view.Out(c);
        output.Positions[first + 3] = view.Out(d);
        for (int k = 0; k < 4; k++)
        {
            output.Normals[first + k] = normal;
            output.Colors[first + k] = color;
            output.Uvs[first + k] = s_quadUvs[k];
            output.Uvs2[first + k] = centreUv;
            output.Tangents[first + k] = tangent;
        }
        output.VertexCount += 4;
        output.AddQuad(first);
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));
}
