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
    public static void Line2D(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Matrix3x2 toCanvas, Color32 color, float canvasHeight)
    {
        Rlgl.SetTexture(font.TextureId);
        Rlgl.Begin(DrawMode.Quads);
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
                Vertex2D(new Vector2(topLeft.X, topLeft.Y), u0, v0, toCanvas, canvasHeight);
                Vertex2D(new Vector2(topLeft.X, bottomRight.Y), u0, v1, toCanvas, canvasHeight);
                Vertex2D(new Vector2(bottomRight.X, bottomRight.Y), u1, v1, toCanvas, canvasHeight);
                Vertex2D(new Vector2(bottomRight.X, topLeft.Y), u1, v0, toCanvas, canvasHeight);
            }
            pen.X += font.Advance(rune.Value) * scale;
        }
        Rlgl.End();
    }

    /// <summary>A line in the world: <paramref name="toHost"/> maps the label's own units to the host's right-handed space.</summary>
    public static void Line3D(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Matrix4x4 toHost, Color32 color)
    {
        Rlgl.SetTexture(font.TextureId);
        Rlgl.Begin(DrawMode.Quads);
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
                Vertex3D(new Vector2(topLeft.X, topLeft.Y), u0, v0, toHost);
                Vertex3D(new Vector2(topLeft.X, bottomRight.Y), u0, v1, toHost);
                Vertex3D(new Vector2(bottomRight.X, bottomRight.Y), u1, v1, toHost);
                Vertex3D(new Vector2(bottomRight.X, topLeft.Y), u1, v0, toHost);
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

    private static void Vertex2D(Vector2 local, float u, float v, Matrix3x2 toCanvas, float canvasHeight)
    {
        Vector2 c = Vector2.Transform(local, toCanvas);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(c.X, canvasHeight - c.Y);
    }

    private static void Vertex3D(Vector2 local, float u, float v, Matrix4x4 toHost)
    {
        Vector3 p = Vector3.Transform(new Vector3(local.X, local.Y, 0f), toHost);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
