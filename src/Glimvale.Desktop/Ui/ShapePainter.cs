using System.Numerics;
using Glimvale.Engine.Maths;
using Raylib_cs;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// Fills and strokes outlines on the canvas into the UI's batch, with a one-pixel feathered edge so
/// shapes look smooth without multisampling. Points are canvas pixels with y up; raylib's 2D space has y down.
/// Shapes sample one solid texel of the bold font's atlas, so a screen of panels and labels stays in one batch
/// instead of switching textures, and draws, at every shape.
/// </summary>
internal sealed class ShapePainter
{
    /// <summary>Width of the fade at a shape's edge, in canvas pixels.</summary>
    public const float Feather = 1.25f;

    private readonly float _canvasHeight;
    private readonly Vector2[] _normals = new Vector2[Contours.MaxPoints];
    private readonly uint _texture;
    private readonly Vector2 _texel;
    private readonly UiBatch _batch;

    public ShapePainter(UiBatch batch, float canvasHeight, Text.GlyphFont? atlas)
    {
        _batch = batch;
        _canvasHeight = canvasHeight;
        if (atlas != null && atlas.TryGetSolidTexel(out _texel))
            _texture = atlas.TextureId;
        else
            _texture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Fills a convex outline given in either turning direction.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, Color32 color)
    {
        int n = points.Length;
        if (n < 3 || color.A == 0)
            return;
        ComputeNormals(points, closed: true);
        Vector2 centre = Vector2.Zero;
        for (int i = 0; i < n; i++)
            centre += points[i];
        centre /= n;
        Color32 clear = color with { A = 0 };
        _batch.Begin(_texture, 2 * n + 1, 9 * n);
        float half = Feather * 0.5f;
        // The centre, then an inner (solid) and an outer (clear) vertex per point.
        int middle = Vertex(centre, color);
        for (int i = 0; i < n; i++)
        {
            Vertex(points[i] - _normals[i] * half, color);
            Vertex(points[i] + _normals[i] * half, clear);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            int innerI = middle + 1 + 2 * i, outerI = innerI + 1;
            int innerJ = middle + 1 + 2 * j, outerJ = innerJ + 1;
            _batch.Triangle(middle, innerI, innerJ);
            _batch.Triangle(innerI, outerI, outerJ);
            _batch.Triangle(innerI, outerJ, innerJ);
        }
    }

    /// <summary>Strokes an outline <paramref name="width"/> pixels wide, centred on it; open outlines get square ends.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color32 color, bool closed)
    {
        int n = points.Length;
        if (n < 2 || color.A == 0 || width <= 0f)
            return;
        ComputeNormals(points, closed);
        float half = width * 0.5f;
        float core = MathF.Max(half - Feather * 0.5f, 0f);
        float edge = half + Feather * 0.5f;
        // A line thinner than the feather fades as a whole instead of vanishing.
        Color32 solid = width >= Feather ? color : color with { A = (byte)(color.A * width / Feather) };
        Color32 clear = color with { A = 0 };
        int segments = closed ? n : n - 1;
        _batch.Begin(_texture, 4 * n, segments * 18);
        // Across each point, from outside in: the outer fade's edge, the solid core's two sides, the inner fade's edge.
        int first = -1;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = points[i], normal = _normals[i];
            int edge0 = Vertex(p + normal * edge, clear);
            Vertex(p + normal * core, solid);
            Vertex(p - normal * core, solid);
            Vertex(p - normal * edge, clear);
            if (i == 0)
                first = edge0;
        }
        for (int s = 0; s < segments; s++)
        {
            int i = first + 4 * s, j = first + 4 * ((s + 1) % n);
            Band(i + 1, j + 1, i + 2, j + 2);
            Band(i, j, i + 1, j + 1);
            Band(i + 2, j + 2, i + 3, j + 3);
        }
    }

    // Outward normals at each point, lengthened at corners (up to a limit) so offset edges stay parallel.
    private void ComputeNormals(ReadOnlySpan<Vector2> points, bool closed)
    {
        int n = points.Length;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        float outward = area >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            bool first = i == 0, last = i == n - 1;
            Vector2 previous = !closed && first ? points[i] : points[(i - 1 + n) % n];
            Vector2 next = !closed && last ? points[i] : points[(i + 1) % n];
            Vector2 e0 = EdgeNormal(previous, points[i], outward);
            Vector2 e1 = EdgeNormal(points[i], next, outward);
            if (!closed && first)
                e0 = e1;
            if (!closed && last)
                e1 = e0;
            Vector2 sum = e0 + e1;
            float length = sum.Length();
            Vector2 normal = length > 1e-5f ? sum / length : e1;
            float cos = Vector2.Dot(normal, e1);
            _normals[i] = normal / MathF.Max(cos, 0.35f);
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float outward)
    {
        Vector2 d = b - a;
        float length = d.Length();
        if (length < 1e-6f)
            return Vector2.Zero;
        // Counter-clockwise outlines (y up) have their outside on the right of each edge.
        return new Vector2(d.Y, -d.X) / length * outward;
    }

    // Two triangles joining the side a0-a1 to the side b0-b1, split along a0-b1.
    private void Band(int a0, int a1, int b0, int b1)
    {
        _batch.Triangle(a0, a1, b1);
        _batch.Triangle(a0, b1, b0);
    }

    private int Vertex(Vector2 p, Color32 c) => _batch.Vertex(p.X, _canvasHeight - p.Y, _texel, c);
}
