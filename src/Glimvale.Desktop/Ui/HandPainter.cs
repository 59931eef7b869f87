using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// A pointing hand, index finger up, seen from the back: the swipe hint's finger. It is drawn in the image's colour
/// over a dark rim, so it reads over any sky or floor.
/// </summary>
internal static class HandPainter
{
    // Parts in shares of the picture's box: palm, index finger, three folded fingers (x, y, width, height); the thumb is an ellipse of its own.
    [ProcessWideCache("a fixed table of the picture's shape")]
    private static readonly Vector4[] s_parts =
    {
        new(0.26f, 0.04f, 0.52f, 0.46f),
        new(0.33f, 0.34f, 0.17f, 0.62f),
        new(0.49f, 0.36f, 0.14f, 0.22f),
        new(0.61f, 0.33f, 0.13f, 0.2f),
        new(0.72f, 0.28f, 0.12f, 0.17f),
    };

    private static readonly Color s_rim = new(0.12f, 0.08f, 0.2f, 0.85f);

    public static void Paint(PicturePen pen, in UiDrawItem item, Rect r, Color tint, float scale)
    {
        float size = MathF.Min(r.Width, r.Height);
        var box = new Rect(r.Center.X - size * 0.5f, r.Center.Y - size * 0.5f, size, size);
        Color rim = s_rim.WithAlpha(s_rim.A * tint.A);
        float rimWidth = size * 0.07f * scale;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < s_parts.Length; i++)
            {
                int n = Part(pen, box, s_parts[i], scale);
                if (pass == 0)
                    pen.Stroke(item, n, rimWidth, rim, closed: true);
                else
                    pen.Fill(item, n, tint);
            }
            int t = Thumb(pen, box, scale);
            if (pass == 0)
                pen.Stroke(item, t, rimWidth, rim, closed: true);
            else
                pen.Fill(item, t, tint);
        }
    }

    private static int Part(PicturePen pen, Rect box, Vector4 share, float scale)
    {
        var rect = new Rect(box.X + share.X * box.Width, box.Y + share.Y * box.Height, share.Z * box.Width, share.W * box.Height);
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return Contours.RoundedRect(rect, radius, Contours.QuarterSegments(radius, scale), pen.Local);
    }

    // The thumb: an ellipse leaning out from the palm's left side.
    private static int Thumb(PicturePen pen, Rect box, float scale)
    {
        var rect = new Rect(box.X + 0.12f * box.Width, box.Y + 0.2f * box.Height, 0.26f * box.Width, 0.13f * box.Height);
        int n = Contours.Ellipse(rect, Contours.QuarterSegments(rect.Width * 0.5f, scale), pen.Local);
        Vector2 pivot = new(rect.X + rect.Width, rect.Y + rect.Height * 0.5f);
        Matrix3x2 turn = Matrix3x2.CreateRotation(-0.6f, pivot);
        for (int i = 0; i < n; i++)
            pen.Local[i] = Vector2.Transform(pen.Local[i], turn);
        return n;
    }
}
