/*
 * Turns an image's picture name into fills and strokes on the canvas. Paint works out one scale
 * for the element, then picks a drawing by name; a name it has no case for goes to the icon
 * painter, and if that declines, a rectangle is drawn. The constructor makes one pen and hands it
 * to the icon painter and the focus ring too, so they all write to the same point buffer. Each
 * outline must therefore be drawn before another is written.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// Draws an image's picture in its rectangle, from plain shapes: rectangles (rounded by the image's corner radius),
/// circles, and the named pictures (coin, lock, arrow, switch, and the icons of IconPainter), each tinted by the image's colour. Names the host does not
/// know are drawn as the plain rectangle.
/// </summary>
internal sealed class PicturePainter
{
    private static readonly Color s_gold = new(1f, 0.78f, 0.22f, 1f);

    private readonly PicturePen _pen;
    private readonly IconPainter _icons;
    /// <summary>
    /// The pen's buffer under a shorter name; the pen reads whatever was last written here.
    /// </summary>
    private readonly Vector2[] _local;

    public PicturePainter(ShapePainter shapes)
    {
        _pen = new PicturePen(shapes);
        _icons = new IconPainter(_pen);
        _local = _pen.Local;
        FocusRing = new FocusRingPainter(_pen);
    }

    public FocusRingPainter FocusRing { get; }

    public void Paint(in UiDrawItem item, Image image)
    {
        Rect r = item.LocalRect;
        // The mean of the two axis scales, so an unevenly stretched element still gets a single
        // stroke width. The floor keeps it above zero.
        float scale = MathF.Max((item.Scale.X + item.Scale.Y) * 0.5f, 1e-3f);
        Color tint = item.Color;
        switch (image.Picture)
        {
            case Pictures.Circle:
                // The longer half-side sets the detail: an 80 by 40 ellipse at scale 1 asks for 10
                // segments a quarter and is held to 8, giving 32 points.
                Shape(item, Contours.Ellipse(r, Contours.QuarterSegments(MathF.Max(r.Width, r.Height) * 0.5f, scale), _local), tint, image, scale);
                break;
            case Pictures.Rounded:
                // Without a positive corner radius, a quarter of the shorter side is used: 10 for
                // an 80 by 40 image.
                float radius = image.CornerRadius > 0f ? image.CornerRadius : MathF.Min(r.Width, r.Height) * 0.25f;
                Shape(item, Contours.RoundedRect(r, radius, Contours.QuarterSegments(radius, scale), _local), tint, image, scale);
                break;
            case Pictures.Coin:
                Coin(item, r, tint, scale, image);
                break;
            case Pictures.Lock:
                Lock(item, r, tint, scale);
                break;
            case Pictures.Arrow:
                Arrow(item, r, tint);
                break;
            case Pictures.SwitchOn or Pictures.SwitchOff:
                Switch(item, r, tint, scale, image.Picture == Pictures.SwitchOn);
                break;
            default:
                // The icons ignore the image's outline settings, whereas the rectangle below
                // honours them through Shape.
                if (_icons.Paint(item, image.Picture, r, tint, scale))
                    break;
                Shape(item, Contours.RoundedRect(r, image.CornerRadius, Contours.QuarterSegments(image.CornerRadius, scale), _local), tint, image, scale);
                break;
        }
    }

    private void Shape(in UiDrawItem item, int count, Color color, Image image, float scale)
    {
        // An outline is centred on the shape's edge, so half its width falls outside the
        // rectangle.
        if (image.Outline)
            Stroke(item, count, image.OutlineWidth * scale, color, closed: true);
        else
            Fill(item, count, color);
    }

    /// <summary>
    /// Layers discs from the largest to the smallest, each covering the middle of the last. The
    /// shine takes only the tint's alpha, so it stays near white on a coloured coin.
    /// </summary>
    private void Coin(in UiDrawItem item, Rect r, Color tint, float scale, Image image)
    {
        float size = MathF.Min(r.Width, r.Height);
        Vector2 c = r.Center;
        Color gold = Multiply(s_gold, tint);
        // Counted once for the full disc and reused for the smaller ones, which need no more.
        int segments = Contours.QuarterSegments(size * 0.5f, scale);
        Rect Disc(float share) => new(c.X - size * share * 0.5f, c.Y - size * share * 0.5f, size * share, size * share);
        if (image.Outline)
        {
            Stroke(item, Contours.Ellipse(Disc(1f), segments, _local), image.OutlineWidth * scale, gold, closed: true);
            return;
        }
        // On a 50-unit coin the inner disc is 42 across, which leaves 4 units of this darker gold
        // as a rim.
        Fill(item, Contours.Ellipse(Disc(1f), segments, _local), Shade(gold, 0.78f));
        Fill(item, Contours.Ellipse(Disc(0.84f), segments, _local), gold);
        Stroke(item, Contours.Ellipse(Disc(0.6f), segments, _local), size * 0.06f * scale, Shade(gold, 0.82f), closed: true);
        // A small shine towards the top left.
        Fill(item, Contours.Ellipse(new Rect(c.X - size * 0.3f, c.Y + size * 0.1f, size * 0.2f, size * 0.14f), segments, _local), new Color(1f, 1f, 0.95f, 0.45f * tint.A));
    }

    private void Lock(in UiDrawItem item, Rect r, Color tint, float scale)
    {
        float w = r.Width, h = r.Height;
        Vector2 c = r.Center;
        var body = new Rect(r.X + w * 0.14f, r.Y, w * 0.72f, h * 0.6f);
        float shackleRadius = w * 0.24f;
        // This is the centre of the shackle's arc, not its top. In a 100 by 100 box it is at 72
        // and the arc peaks at 96, with the stroke reaching a little over the edge.
        float shackleTop = r.Y + h * 0.96f - shackleRadius;
        int count = 0;
        // The legs start at half the height while the body reaches 0.6, so the body, filled later,
        // hides their square ends.
        _local[count++] = new Vector2(c.X - shackleRadius, r.Y + h * 0.5f);
        // Going from pi down to 0 takes the arc over the top from left to right, so it joins both
        // legs in one open outline.
        count = Contours.Arc(new Vector2(c.X, shackleTop), shackleRadius, shackleRadius, MathF.PI, 0f, Contours.QuarterSegments(shackleRadius, scale) * 2, _local, count);
        _local[count++] = new Vector2(c.X + shackleRadius, r.Y + h * 0.5f);
        Stroke(item, count, w * 0.11f * scale, tint, closed: false);
        Fill(item, Contours.RoundedRect(body, w * 0.1f, Contours.QuarterSegments(w * 0.1f, scale), _local), tint);
        var hole = new Color(tint.R * 0.3f, tint.G * 0.3f, tint.B * 0.3f, tint.A);
        Fill(item, Contours.Ellipse(new Rect(c.X - w * 0.075f, r.Y + h * 0.3f, w * 0.15f, w * 0.15f), Contours.QuarterSegments(w * 0.075f, scale), _local), hole);
        // The keyhole's slot widens upwards and ends at 0.34 of the height, inside the circle that
        // starts at 0.3, so the two read as one hole.
        _local[0] = new Vector2(c.X - w * 0.035f, r.Y + h * 0.12f);
        _local[1] = new Vector2(c.X + w * 0.035f, r.Y + h * 0.12f);
        _local[2] = new Vector2(c.X + w * 0.05f, r.Y + h * 0.34f);
        _local[3] = new Vector2(c.X - w * 0.05f, r.Y + h * 0.34f);
        Fill(item, 4, hole);
    }

    /// <summary>An arrow pointing along the element's +x; turn the element to point it elsewhere.</summary>
    private void Arrow(in UiDrawItem item, Rect r, Color tint)
    {
        float w = r.Width, h = r.Height;
        float cy = r.Y + h * 0.5f;
        // An arrow is not convex, so the shaft and head are filled apart. The shaft runs to 0.56
        // of the width and the head starts at 0.5, which hides the join.
        _local[0] = new Vector2(r.X + w * 0.08f, cy - h * 0.15f);
        _local[1] = new Vector2(r.X + w * 0.56f, cy - h * 0.15f);
        _local[2] = new Vector2(r.X + w * 0.56f, cy + h * 0.15f);
        _local[3] = new Vector2(r.X + w * 0.08f, cy + h * 0.15f);
        Fill(item, 4, tint);
        _local[0] = new Vector2(r.X + w * 0.5f, r.Y + h * 0.08f);
        _local[1] = new Vector2(r.X + w * 0.94f, cy);
        _local[2] = new Vector2(r.X + w * 0.5f, r.Y + h * 0.92f);
        Fill(item, 3, tint);
    }

    /// <summary>A pill with a knob: green with the knob right when on, grey with the knob left when off.</summary>
    private void Switch(in UiDrawItem item, Rect r, Color tint, float scale, bool on)
    {
        float radius = r.Height * 0.5f;
        Color track = Multiply(on ? new Color(0.3f, 0.8f, 0.45f, 1f) : new Color(0.45f, 0.45f, 0.52f, 1f), tint);
        Fill(item, Contours.RoundedRect(r, radius, Contours.QuarterSegments(radius, scale), _local), track);
        float knob = r.Height * 0.8f;
        // The knob keeps a margin of a tenth of the height. In a 100 by 50 switch it is 40 wide
        // and starts at 5 when off, 55 when on.
        float x = on ? r.X + r.Width - r.Height * 0.1f - knob : r.X + r.Height * 0.1f;
        var knobRect = new Rect(x, r.Y + r.Height * 0.1f, knob, knob);
        Fill(item, Contours.Ellipse(knobRect, Contours.QuarterSegments(knob * 0.5f, scale), _local), Multiply(Color.White, tint));
    }

    private void Fill(in UiDrawItem item, int count, Color color) => _pen.Fill(item, count, color);

    private void Stroke(in UiDrawItem item, int count, float width, Color color, bool closed) => _pen.Stroke(item, count, width, color, closed);

    /// <summary>
    /// Alpha is multiplied too, so a half-transparent tint fades the picture's own colours by half.
    /// </summary>
    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales brightness only; alpha is kept so that darker parts stay as opaque as the rest.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
