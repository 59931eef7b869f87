/*
 * Measures the outlines that Contours writes into a caller's buffer. Each outline goes into an
 * array of MaxPoints, is cut to the returned count, and has its area compared with the exact
 * formula through SignedArea, which also reveals the turning direction.
 */
using System.Numerics;
using Glimvale.Desktop.Ui;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Tests.Ui;

public sealed class ContoursTests
{
    /// <summary>
    /// Shoelace sum; the modulo joins the last point back to the first. Counter-clockwise points
    /// give a positive area, so a reversed outline fails the range checks.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float area = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(10f, 4 * 5)]
    [InlineData(500f, 4 * 5)]
    public void Rounded_rectangles_stay_inside_their_rectangle_turn_counter_clockwise_and_cover_about_their_area(float radius, int points)
    {
        var rect = new Rect(-50f, -20f, 100f, 40f);
        var buffer = new Vector2[Contours.MaxPoints];

        int n = Contours.RoundedRect(rect, radius, 4, buffer);

        Assert.Equal(points, n);
        ReadOnlySpan<Vector2> p = buffer.AsSpan(0, n);
        foreach (Vector2 v in p)
        {
            Assert.InRange(v.X, rect.X - 1e-3f, rect.X + rect.Width + 1e-3f);
            Assert.InRange(v.Y, rect.Y - 1e-3f, rect.Y + rect.Height + 1e-3f);
        }
        // The radius is held to half the shorter side, so 500 acts as 20 and the four corners cut
        // about 343 from 4000.
        float r = MathF.Min(radius, 20f);
        float expected = 100f * 40f - (4f - MathF.PI) * r * r;
        Assert.InRange(SignedArea(p), expected * 0.97f, expected * 1.001f);
    }

    [Fact]
    public void Ellipses_fill_their_rectangle_and_segments_grow_with_the_drawn_size_within_limits()
    {
        var buffer = new Vector2[Contours.MaxPoints];
        int n = Contours.Ellipse(new Rect(0f, 0f, 20f, 10f), 8, buffer);
        // Eight segments in each of four quarters make 32 points, with none repeated where
        // quarters meet.
        Assert.Equal(32, n);
        Assert.InRange(SignedArea(buffer.AsSpan(0, n)), MathF.PI * 50f * 0.98f, MathF.PI * 50f);

        Assert.Equal(2, Contours.QuarterSegments(1f, 1f));
        Assert.True(Contours.QuarterSegments(20f, 1f) < Contours.QuarterSegments(20f, 2f));
        Assert.Equal(Contours.MaxSegmentsPerQuarter, Contours.QuarterSegments(1000f, 1f));
    }
}
