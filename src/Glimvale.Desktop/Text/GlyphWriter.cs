using System.Numerics;
using System.Text;
using Glimvale.Engine.Maths;
using Raylib_cs;

namespace Glimvale.Desktop.Text;

/// <summary>
/// Puts a line of text into raylib's immediate batch as one textured quad per glyph, laid out in the caller's own
/// units (x right, y up, the pen starting at the line's top left) and placed by the caller's matrix: the canvas map of
/// a UI element, or the world matrix of a label.
/// </summary>
internal static class GlyphWriter
{
    /// <summary>A line on the screen canvas; raylib's 2D space has y down, so canvas y is flipped against <paramref name="canvasHeight"/>.</summary>
    public static void Line2D(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Matrix3x2 toCanvas, Color32 color, float canvasHeight) =>
        Line(font, text, start, length, pen, scale, color, new CanvasPlacer(toCanvas, canvasHeight));

    /// <summary>A line in the world: <paramref name="toHost"/> maps the label's own units to the host's right-handed space.</summary>
    public static void Line3D(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Matrix4x4 toHost, Color32 color) =>
        Line(font, text, start, length, pen, scale, color, new WorldPlacer(toHost));

    private static void Line<TPlacer>(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Color32 color, TPlacer placer)
        where TPlacer : struct, IVertexPlacer
    {
        // Room for the whole line first, then the mode, then the texture: raylib's Begin with a new mode gives its draw
        // the default (white) texture, which drew whole lines as solid boxes when it came after SetTexture.
        Rlgl.CheckRenderBatchLimit(length * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(font.TextureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        int end = start + length;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune rune, out int used);
            i += used;
            font.GetGlyph(rune.Value, out Rectangle source, out Vector2 offset);
            if (rune.Value != ' ')
            {
                GlyphCorners(pen, offset, source, scale, out Vector2 topLeft, out Vector2 bottomRight);
                GlyphUvs(font, source, out float u0, out float v0, out float u1, out float v1);
                placer.Vertex(new Vector2(topLeft.X, topLeft.Y), u0, v0);
                placer.Vertex(new Vector2(topLeft.X, bottomRight.Y), u0, v1);
                placer.Vertex(new Vector2(bottomRight.X, bottomRight.Y), u1, v1);
                placer.Vertex(new Vector2(bottomRight.X, topLeft.Y), u1, v0);
            }
            pen.X += font.Advance(rune.Value) * scale;
        }
        Rlgl.End();
    }

    private static void GlyphCorners(Vector2 pen, Vector2 offset, Rectangle source, float scale, out Vector2 topLeft, out Vector2 bottomRight)
    {
        topLeft = new Vector2(pen.X + offset.X * scale, pen.Y - offset.Y * scale);
        bottomRight = new Vector2(topLeft.X + source.Width * scale, topLeft.Y - source.Height * scale);
    }

    private static void GlyphUvs(GlyphFont font, Rectangle source, out float u0, out float v0, out float u1, out float v1)
    {
        u0 = source.X / font.TextureWidth;
        v0 = source.Y / font.TextureHeight;
        u1 = (source.X + source.Width) / font.TextureWidth;
        v1 = (source.Y + source.Height) / font.TextureHeight;
    }

    /// <summary>Where a glyph corner in the line's own units goes; a struct so the per-glyph calls are direct.</summary>
    private interface IVertexPlacer
    {
        void Vertex(Vector2 local, float u, float v);
    }

    private readonly struct CanvasPlacer(Matrix3x2 toCanvas, float canvasHeight) : IVertexPlacer
    {
        public void Vertex(Vector2 local, float u, float v)
        {
            Vector2 c = Vector2.Transform(local, toCanvas);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(c.X, canvasHeight - c.Y);
        }
    }

    private readonly struct WorldPlacer(Matrix4x4 toHost) : IVertexPlacer
    {
        public void Vertex(Vector2 local, float u, float v)
        {
            Vector3 p = Vector3.Transform(new Vector3(local.X, local.Y, 0f), toHost);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
