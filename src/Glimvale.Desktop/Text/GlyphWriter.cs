using System.Numerics;
using System.Text;
using Glimvale.Engine.Maths;
using Glimvale.Desktop.Ui;
using Raylib_cs;

namespace Glimvale.Desktop.Text;

/// <summary>
/// Puts a line of text into a batch as one textured quad per glyph, laid out in the caller's own units (x right, y up,
/// the pen starting at the line's top left) and placed by the caller's matrix: the canvas map of a UI element (into the
/// UI's batch or raylib's), or the world matrix of a label (raylib's).
/// </summary>
internal static class GlyphWriter
{
    /// <summary>A line on the screen canvas; raylib's 2D space has y down, so canvas y is flipped against <paramref name="canvasHeight"/>.</summary>
    public static void Line2D(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Matrix3x2 toCanvas, Color32 color, float canvasHeight) =>
        Line(font, text, start, length, pen, scale, color, new RlglPlacer<CanvasCorner>(new CanvasCorner(toCanvas, canvasHeight)));

    /// <summary>A line on the screen canvas into the UI's own batch.</summary>
    public static void Line2D(UiBatch batch, GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Matrix3x2 toCanvas, Color32 color, float canvasHeight) =>
        Line(font, text, start, length, pen, scale, color, new BatchPlacer(batch, toCanvas, canvasHeight));

    /// <summary>A line in the world: <paramref name="toHost"/> maps the label's own units to the host's right-handed space.</summary>
    public static void Line3D(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Matrix4x4 toHost, Color32 color) =>
        Line(font, text, start, length, pen, scale, color, new RlglPlacer<WorldCorner>(new WorldCorner(toHost)));

    private static void Line<TPlacer>(GlyphFont font, string text, int start, int length, Vector2 pen, float scale, Color32 color, TPlacer placer)
        where TPlacer : struct, IVertexPlacer
    {
        placer.Begin(font.TextureId, length, color);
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
                placer.Quad(topLeft, bottomRight, u0, v0, u1, v1);
            }
            pen.X += font.Advance(rune.Value) * scale;
        }
        placer.End();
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

    /// <summary>Where a glyph's corners in the line's own units go; a struct so the per-glyph calls are direct.</summary>
    private interface IVertexPlacer
    {
        void Begin(uint texture, int glyphs, Color32 color);

        void Quad(Vector2 topLeft, Vector2 bottomRight, float u0, float v0, float u1, float v1);

        void End();
    }

    /// <summary>Where a glyph corner in the line's own units goes in raylib's immediate batch.</summary>
    private interface IRlglCorner
    {
        void Vertex(Vector2 local, float u, float v);
    }

    /// <summary>A line into raylib's immediate batch, one quad per glyph, its corners placed by <typeparamref name="TCorner"/>.</summary>
    private struct RlglPlacer<TCorner>(TCorner corner) : IVertexPlacer
        where TCorner : struct, IRlglCorner
    {
        public void Begin(uint texture, int glyphs, Color32 color)
        {
            // Room for the whole line first, then the mode, then the texture: raylib's Begin with a new mode gives its draw
            // the default (white) texture, which drew whole lines as solid boxes when it came after SetTexture.
            Rlgl.CheckRenderBatchLimit(glyphs * 4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        }

        public void Quad(Vector2 topLeft, Vector2 bottomRight, float u0, float v0, float u1, float v1)
        {
            corner.Vertex(new Vector2(topLeft.X, topLeft.Y), u0, v0);
            corner.Vertex(new Vector2(topLeft.X, bottomRight.Y), u0, v1);
            corner.Vertex(new Vector2(bottomRight.X, bottomRight.Y), u1, v1);
            corner.Vertex(new Vector2(bottomRight.X, topLeft.Y), u1, v0);
        }

        public void End() => Rlgl.End();
    }

    private readonly struct CanvasCorner(Matrix3x2 toCanvas, float canvasHeight) : IRlglCorner
    {
        public void Vertex(Vector2 local, float u, float v)
        {
            Vector2 c = Vector2.Transform(local, toCanvas);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(c.X, canvasHeight - c.Y);
        }
    }

    /// <summary>Quads as the two triangles raylib splits them into (0 1 2, 0 2 3), so the pixels come out the same.</summary>
    private struct BatchPlacer(UiBatch batch, Matrix3x2 toCanvas, float canvasHeight) : IVertexPlacer
    {
        private Color32 _color;

        public void Begin(uint texture, int glyphs, Color32 color)
        {
            batch.Begin(texture, glyphs * 4, glyphs * 6);
            _color = color;
        }

        public readonly void Quad(Vector2 topLeft, Vector2 bottomRight, float u0, float v0, float u1, float v1)
        {
            Vector2 a = Vector2.Transform(new Vector2(topLeft.X, topLeft.Y), toCanvas);
            Vector2 b = Vector2.Transform(new Vector2(topLeft.X, bottomRight.Y), toCanvas);
            Vector2 c = Vector2.Transform(new Vector2(bottomRight.X, bottomRight.Y), toCanvas);
            Vector2 d = Vector2.Transform(new Vector2(bottomRight.X, topLeft.Y), toCanvas);
            int first = Vertex(a, new Vector2(u0, v0));
            Vertex(b, new Vector2(u0, v1));
            Vertex(c, new Vector2(u1, v1));
            Vertex(d, new Vector2(u1, v0));
            batch.Triangle(first, first + 1, first + 2);
            batch.Triangle(first, first + 2, first + 3);
        }

        public readonly void End()
        {
        }

        private readonly int Vertex(Vector2 p, Vector2 uv) => batch.Vertex(p.X, canvasHeight - p.Y, uv, _color);
    }

    private readonly struct WorldCorner(Matrix4x4 toHost) : IRlglCorner
    {
        public void Vertex(Vector2 local, float u, float v)
        {
            Vector3 p = Vector3.Transform(new Vector3(local.X, local.Y, 0f), toHost);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }
}
