using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// A strip through a list of points that turns its face to the viewer at every point, as lines and trails are drawn:
/// two vertices per point, set apart across the line by that point's width, with that point's colour.
/// </summary>
internal static class RibbonBuilder
{
    /// <summary>Writes the strip; fewer than two points make nothing. Widths and colours are per point.</summary>
    public static void Build(ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color32> colors, in ParticleView view, VertexBuffers output)
    {
        output.Clear();
        int n = points.Length;
        if (n < 2 || !output.Reserve(n * 2, (n - 1) * 6))
            return;
        Vector3 lastSide = Vector3.UnitX;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = points[i];
            Vector3 along = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 toViewer = view.Position - p;
            Vector3 side = Vector3.Cross(along, toViewer);
            float length = side.Length();
            // Points on top of each other, or a line pointing at the viewer: keep the last good direction.
            side = length > 1e-6f ? side / length : lastSide;
            lastSide = side;
            Vector3 offset = side * (widths[i] * 0.5f);
            int o = i * 2;
            output.Positions[o] = view.Out(p - offset);
            output.Positions[o + 1] = view.Out(p + offset);
            Vector3 normal = toViewer.LengthSquared() > 1e-12f ? view.Out(Vector3.Normalize(toViewer)) : view.Out(-view.Forward);
            float t = i / (float)(n - 1);
            for (int k = 0; k < 2; k++)
            {
                output.Normals[o + k] = normal;
                output.Colors[o + k] = colors[i];
                output.Uvs[o + k] = new Vector2(t, k);
                output.Uvs2[o + k] = Vector2.Zero;
                output.Tangents[o + k] = Vector4.Zero;
            }
        }
        output.VertexCount = n * 2;
        for (int i = 0; i < n - 1; i++)
        {
            int a = i * 2;
            output.Indices[output.IndexCount++] = (ushort)a;
            output.Indices[output.IndexCount++] = (ushort)(a + 1);
            output.Indices[output.IndexCount++] = (ushort)(a + 3);
            output.Indices[output.IndexCount++] = (ushort)a;
            output.Indices[output.IndexCount++] = (ushort)(a + 3);
            output.Indices[output.IndexCount++] = (ushort)(a + 2);
        }
    }
}
