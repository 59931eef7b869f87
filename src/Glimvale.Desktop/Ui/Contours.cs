using System.Numerics;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// Outlines of the shapes UI pictures are made of, as points going counter-clockwise (y up) in the element's own
/// units. Each returns how many points it wrote; callers pass a buffer large enough (see <see cref="MaxPoints"/>).
/// </summary>
internal static class Contours
{
    public const int MaxSegmentsPerQuarter = 8;
    public const int MaxPoints = 4 * (MaxSegmentsPerQuarter + 1) + 64;

    /// <summary>Segments for a quarter turn of <paramref name="radius"/> units drawn <paramref name="scale"/> canvas pixels each: smooth, and no finer than the eye can tell.</summary>
    public static int QuarterSegments(float radius, float scale) => Math.Clamp((int)MathF.Ceiling(radius * scale / 4f), 2, MaxSegmentsPerQuarter);

    /// <summary>A rectangle with its corners rounded by <paramref name="radius"/> (limited to half the shorter side); 0 gives the four corners.</summary>
    public static int RoundedRect(Rect rect, float radius, int quarterSegments, Span<Vector2> points)
    {
        float r = MathF.Min(MathF.Max(radius, 0f), MathF.Min(rect.Width, rect.Height) * 0.5f);
        if (r <= 0.01f)
        {
            points[0] = new Vector2(rect.X, rect.Y);
            points[1] = new Vector2(rect.X + rect.Width, rect.Y);
            points[2] = new Vector2(rect.X + rect.Width, rect.Y + rect.Height);
            points[3] = new Vector2(rect.X, rect.Y + rect.Height);
            return 4;
        }
        int count = 0;
        // Corners bottom-right, top-right, top-left, bottom-left, each a quarter turn about its centre.
        count = Arc(new Vector2(rect.X + rect.Width - r, rect.Y + r), r, r, -MathF.PI / 2f, 0f, quarterSegments, points, count);
        count = Arc(new Vector2(rect.X + rect.Width - r, rect.Y + rect.Height - r), r, r, 0f, MathF.PI / 2f, quarterSegments, points, count);
        count = Arc(new Vector2(rect.X + r, rect.Y + rect.Height - r), r, r, MathF.PI / 2f, MathF.PI, quarterSegments, points, count);
        count = Arc(new Vector2(rect.X + r, rect.Y + r), r, r, MathF.PI, 1.5f * MathF.PI, quarterSegments, points, count);
        return count;
    }

    /// <summary>The ellipse filling <paramref name="rect"/>.</summary>
    public static int Ellipse(Rect rect, int quarterSegments, Span<Vector2> points)
    {
        Vector2 c = rect.Center;
        int segments = quarterSegments * 4;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 2f * MathF.PI / segments;
            points[i] = new Vector2(c.X + MathF.Cos(a) * rect.Width * 0.5f, c.Y + MathF.Sin(a) * rect.Height * 0.5f);
        }
        return segments;
    }

    /// <summary>Appends the points of an arc from angle <paramref name="from"/> to <paramref name="to"/> (radians, both ends included).</summary>
    public static int Arc(Vector2 centre, float radiusX, float radiusY, float from, float to, int segments, Span<Vector2> points, int start)
    {
        for (int i = 0; i <= segments; i++)
        {
            float a = from + (to - from) * i / segments;
            points[start++] = new Vector2(centre.X + MathF.Cos(a) * radiusX, centre.Y + MathF.Sin(a) * radiusY);
        }
        return start;
    }
}
