/*
 * Draws one named icon per call from convex fills and strokes made with a shared pen. Paint takes
 * the shorter side of the rectangle as the icon's size, which keeps the icon square and centred,
 * and picks the drawing by name. Shapes are written into the pen's buffer in element units and
 * must be filled or stroked before the next shape overwrites them. Later shapes cover earlier
 * ones, so the order of calls matters.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// The interface's icons, drawn from shapes in the image's colour with one stroke weight (a tenth of the icon's
/// size) and round-cornered bars, so they read as one family at every size: clock, pause, play, restart, home,
/// cross, no connection, star and the swipe hint's hand.
/// </summary>
internal sealed class IconPainter
{
    private const float StrokeShare = 0.1f;

    private readonly PicturePen _pen;

    public IconPainter(PicturePen pen) => _pen = pen;

    /// <summary>
    /// The pen's own buffer, not a copy. The pen's Line also writes its two ends into the first two
    /// slots.
    /// </summary>
    private Vector2[] P => _pen.Local;

    /// <summary>Draws <paramref name="picture"/> if it is one of these icons; false for any other name.</summary>
    public bool Paint(in UiDrawItem item, string picture, Rect r, Color tint, float scale)
    {
        float size = MathF.Min(r.Width, r.Height);
        Vector2 c = r.Center;
        // The pen wants stroke widths in canvas pixels but points in element units, so widths
        // alone carry the scale: a 40-unit icon at scale 2 gets an 8-pixel stroke.
        float stroke = size * StrokeShare * scale;
        switch (picture)
        {
            case Pictures.Clock:
                Clock(item, c, size, stroke, tint, scale);
                return true;
            case Pictures.Pause:
                // The bars' centres are 0.36 of the size apart and each bar is 0.16 wide, which
                // leaves a gap of 0.2.
                Bar(item, c + new Vector2(-size * 0.18f, 0f), size * 0.16f, size * 0.62f, tint, scale);
                Bar(item, c + new Vector2(size * 0.18f, 0f), size * 0.16f, size * 0.62f, tint, scale);
                return true;
            case Pictures.Play:
                P[0] = c + new Vector2(-size * 0.22f, -size * 0.32f);
                P[1] = c + new Vector2(size * 0.34f, 0f);
                P[2] = c + new Vector2(-size * 0.22f, size * 0.32f);
                _pen.Fill(item, 3, tint);
                return true;
            case Pictures.Restart:
                Restart(item, c, size, stroke, tint, scale);
                return true;
            case Pictures.Home:
                Home(item, c, size, tint, scale);
                return true;
            case Pictures.Cross:
                _pen.Line(item, c + new Vector2(-size * 0.3f, -size * 0.3f), c + new Vector2(size * 0.3f, size * 0.3f), stroke * 1.3f, tint);
                _pen.Line(item, c + new Vector2(-size * 0.3f, size * 0.3f), c + new Vector2(size * 0.3f, -size * 0.3f), stroke * 1.3f, tint);
                return true;
            case Pictures.NoConnection:
                NoConnection(item, c, size, stroke, tint, scale);
                return true;
            case Pictures.Star:
                Star(item, c, size, tint);
                return true;
            case Pictures.Hand:
                // The hand gets the whole rectangle because it works out its own square and rim
                // width.
                HandPainter.Paint(_pen, item, r, tint, scale);
                return true;
            default:
                // Nothing has been drawn by now, so the caller is free to draw its fallback.
                return false;
        }
    }

    private void Clock(in UiDrawItem item, Vector2 c, float size, float stroke, Color tint, float scale)
    {
        // With half the stroke added, the dial reaches 0.45 of the size from its centre. The
        // button above spans 0.45 to 0.55, so the two just meet, and lowering the centre by 0.04
        // makes room for it.
        float radius = size * 0.4f;
        Vector2 centre = c - new Vector2(0f, size * 0.04f);
        Bar(item, centre + new Vector2(0f, radius + size * 0.1f), size * 0.22f, size * 0.1f, tint, scale);
        int n = Contours.Ellipse(new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), Contours.QuarterSegments(radius, scale), P);
        _pen.Stroke(item, n, stroke, tint, closed: true);
        _pen.Line(item, centre, centre + new Vector2(0f, radius * 0.62f), stroke * 0.8f, tint);
        _pen.Line(item, centre, centre + new Vector2(radius * 0.45f, -radius * 0.2f), stroke * 0.8f, tint);
    }

    private void Restart(in UiDrawItem item, Vector2 c, float size, float stroke, Color tint, float scale)
    {
        float radius = size * 0.32f;
        // The arc sweeps about 302 degrees counter-clockwise and leaves its gap at the top. Three
        // times the quarter count gives at most 24 segments, or 25 points, which the buffer holds.
        int segments = Contours.QuarterSegments(radius, scale) * 3;
        int n = Contours.Arc(c, radius, radius, MathF.PI * 0.62f, MathF.PI * 2.3f, segments, P, 0);
        _pen.Stroke(item, n, stroke, tint, closed: false);
        // The arrow head at the arc's start, pointing along the turn.
        Vector2 tip = c + radius * new Vector2(MathF.Cos(MathF.PI * 0.62f), MathF.Sin(MathF.PI * 0.62f));
        // The arc is traced counter-clockwise, so this is the clockwise tangent at its start,
        // leading into the gap.
        Vector2 along = Vector2.Normalize(new Vector2(MathF.Sin(MathF.PI * 0.62f), -MathF.Cos(MathF.PI * 0.62f)));
        Vector2 across = new(-along.Y, along.X);
        // Here tip is the arc's start, not the arrow's point: the head reaches 0.16 of the size
        // beyond it, and its base lies 0.06 behind, covering the stroke's square end.
        P[0] = tip + along * size * 0.16f;
        P[1] = tip - along * size * 0.06f + across * size * 0.14f;
        P[2] = tip - along * size * 0.06f - across * size * 0.14f;
        _pen.Fill(item, 3, tint);
    }

    private void Home(in UiDrawItem item, Vector2 c, float size, Color tint, float scale)
    {
        P[0] = c + new Vector2(-size * 0.42f, size * 0.04f);
        P[1] = c + new Vector2(0f, size * 0.42f);
        P[2] = c + new Vector2(size * 0.42f, size * 0.04f);
        _pen.Fill(item, 3, tint);
        // The body's top is 0.08 above the centre and the roof's base 0.04, so they overlap and no
        // seam shows between them.
        var body = new Rect(c.X - size * 0.28f, c.Y - size * 0.36f, size * 0.56f, size * 0.44f);
        _pen.Fill(item, Contours.RoundedRect(body, size * 0.05f, Contours.QuarterSegments(size * 0.05f, scale), P), tint);
        // The door is painted over the body in a darker tint, not cut out of it, so it has to come
        // after.
        var door = new Rect(c.X - size * 0.08f, c.Y - size * 0.36f, size * 0.16f, size * 0.24f);
        _pen.Fill(item, Contours.RoundedRect(door, size * 0.04f, 2, P), new Color(tint.R * 0.35f, tint.G * 0.35f, tint.B * 0.35f, tint.A));
    }

    private void NoConnection(in UiDrawItem item, Vector2 c, float size, float stroke, Color tint, float scale)
    {
        Vector2 base_ = c - new Vector2(0f, size * 0.3f);
        for (int i = 1; i <= 3; i++)
        {
            // Radii of 0.2, 0.4 and 0.6 from a base 0.3 below the centre put the largest arc's top
            // 0.3 above it.
            float radius = size * 0.2f * i;
            int n = Contours.Arc(base_, radius, radius, MathF.PI * 0.25f, MathF.PI * 0.75f, Contours.QuarterSegments(radius, scale) * 2, P, 0);
            _pen.Stroke(item, n, stroke, tint, closed: false);
        }
        float dot = size * 0.07f;
        _pen.Fill(item, Contours.Ellipse(new Rect(base_.X - dot, base_.Y - dot, dot * 2f, dot * 2f), 2, P), tint);
        _pen.Line(item, c + new Vector2(-size * 0.4f, size * 0.38f), c + new Vector2(size * 0.4f, -size * 0.42f), stroke * 1.2f, tint);
    }

    private void Star(in UiDrawItem item, Vector2 c, float size, Color tint)
    {
        // A pentagon, then five points over it, each piece convex as the filler needs. The points' bases reach into
        // the pentagon along their own edges, so their feathered edges fall on the same colour and no seam shows.
        float outer = size * 0.48f, inner = outer * 0.42f;
        for (int i = 0; i < 5; i++)
        {
            // The extra 36 degrees puts the pentagon's corners halfway between the tips: 126, 198,
            // 270 degrees and so on, against tips at 90, 162, 234.
            float a = MathF.PI * 0.5f + MathF.Tau / 10f + i * MathF.Tau / 5f;
            P[i] = c + inner * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        _pen.Fill(item, 5, tint);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.PI * 0.5f + i * MathF.Tau / 5f;
            Vector2 tip = c + outer * new Vector2(MathF.Cos(a), MathF.Sin(a));
            Vector2 left = c + inner * new Vector2(MathF.Cos(a - MathF.Tau / 10f), MathF.Sin(a - MathF.Tau / 10f));
            Vector2 right = c + inner * new Vector2(MathF.Cos(a + MathF.Tau / 10f), MathF.Sin(a + MathF.Tau / 10f));
            // Pushes the base corner on by a fifth of the edge. At size 100 the top tip is (0,
            // 48), and this corner moves from about (11.8, 16.3) to (14.2, 10.0).
            P[0] = left + (left - tip) * 0.2f;
            P[1] = tip;
            P[2] = right + (right - tip) * 0.2f;
            _pen.Fill(item, 3, tint);
        }
    }

    /// <summary>A bar with round ends, centred on <paramref name="centre"/>.</summary>
    private void Bar(in UiDrawItem item, Vector2 centre, float width, float height, Color tint, float scale)
    {
        // Half the shorter side rounds the ends whichever way the bar lies: upright for pause,
        // flat for the clock's button.
        float radius = MathF.Min(width, height) * 0.5f;
        var rect = new Rect(centre.X - width * 0.5f, centre.Y - height * 0.5f, width, height);
        _pen.Fill(item, Contours.RoundedRect(rect, radius, Contours.QuarterSegments(radius, scale), P), tint);
    }
}
