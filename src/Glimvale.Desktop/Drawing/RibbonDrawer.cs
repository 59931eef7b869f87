/*
 * Lines and trails both become per-point positions, widths and colours here, which RibbonBuilder
 * lays out as a strip that is then uploaded and drawn. DrawLine and DrawTrail fill the same
 * scratch arrays and vertex buffers, so one ribbon has to be drawn before the next is filled. The
 * caller sets blending and depth state first. EndFrame then lets the mesh pool sweep by frame
 * number.
 */
using System.Numerics;
using Glimvale.Desktop.Shaders;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Drawing;

/// <summary>Line and trail renderers as camera-facing strips, each its own dynamic mesh and one draw.</summary>
internal sealed class RibbonDrawer : IDisposable
{
    private readonly DrawContext _context;
    private readonly VertexBuffers _buffers = new();
    private readonly DynamicMeshPool _meshes = new();
    private readonly Material _default = new(ShaderNames.Unlit, "default lines");
    /// <summary>
    /// The three arrays run in parallel, one index per point. The extra slot leaves room for a
    /// trail's head beyond its stored points.
    /// </summary>
    private Vector3[] _points = new Vector3[TrailRenderer.DefaultMaxPoints + 1];
    private float[] _widths = new float[TrailRenderer.DefaultMaxPoints + 1];
    private Color32[] _colors = new Color32[TrailRenderer.DefaultMaxPoints + 1];

    public RibbonDrawer(DrawContext context) => _context = context;

    public Material MaterialOf(Renderer renderer) => renderer.SharedMaterial ?? _default;

    public void DrawLine(LineRenderer line, Matrix4x4 drawMatrix, in ParticleView view, ShaderProgram program)
    {
        ReadOnlySpan<Vector3> positions = line.Positions;
        int n = positions.Length;
        if (n < 2)
            return;
        Reserve(n);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            // The strip is drawn with an identity matrix, so local points must be brought into
            // world space here.
            _points[i] = line.UseWorldSpace ? positions[i] : Vector3.Transform(positions[i], drawMatrix);
            _widths[i] = line.WidthAt(t);
            _colors[i] = line.ColorAt(t).ToColor32();
        }
        Draw(line, n, view, program);
    }

    /// <summary>A trail from its oldest point to its head, narrowing and fading with age.</summary>
    public void DrawTrail(TrailRenderer trail, in ParticleView view, ShaderProgram program)
    {
        // This must come before the copy, which writes into the array as it stands.
        Reserve(trail.MaxPoints + 1);
        int n = trail.CopyPositions(_points);
        if (n < 2)
            return;
        Color tint = trail.Color;
        for (int i = 0; i < n; i++)
        {
            // Points past PointCount are the head, which has no age and so keeps the start width
            // and full tint. At age 0.25 a tint alpha of 0.8 becomes 0.6.
            float age = i < trail.PointCount ? trail.AgeFraction(i) : 0f;
            _widths[i] = Mathx.Lerp(trail.StartWidth, trail.EndWidth, age);
            _colors[i] = tint.WithAlpha(tint.A * (1f - age)).ToColor32();
        }
        Draw(trail, n, view, program);
    }

    private void Draw(Renderer owner, int count, in ParticleView view, ShaderProgram program)
    {
        RibbonBuilder.Build(_points.AsSpan(0, count), _widths.AsSpan(0, count), _colors.AsSpan(0, count), view, _buffers);
        // Beyond 32767 points the strip would pass the 16-bit vertex limit; the builder then
        // leaves the buffers empty and nothing is drawn.
        if (_buffers.IndexCount == 0)
            return;
        DynamicMesh mesh = _meshes.For(owner, _context.Frame);
        mesh.Upload(_buffers);
        program.Apply(MaterialOf(owner), _context.Textures);
        program.SetParticleCentres(false);
        DrawMesh(mesh.Mesh, program.Material, Matrix4x4.Identity);
        _context.Statistics.World();
    }

    private void Reserve(int count)
    {
        if (count <= _points.Length)
            return;
        // Doubling keeps growth rare: with room for 100, a request for 120 gives 200.
        int size = Math.Max(count, _points.Length * 2);
        Array.Resize(ref _points, size);
        Array.Resize(ref _widths, size);
        Array.Resize(ref _colors, size);
    }

    public void EndFrame() => _meshes.Sweep(_context.Frame);

    public void Dispose() => _meshes.Dispose();
}
