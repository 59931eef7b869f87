/*
 * Checks the layout arithmetic of RectTransform in canvas units, with y growing upwards from the
 * bottom left corner. The tests hang an element under the panel from NewPanel, change its anchors,
 * pivot, scale or turn, and compare the outcome with numbers worked out by hand. They cover the
 * rectangle on the canvas, the points it holds, and the way back from a canvas point to an
 * anchored position. Comparisons allow a small tolerance, as the values pass through float
 * transforms.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    // The panel is the canvas inset by 10 left and right and 20 top and bottom: (10, 20)..(710, 1260), centre (360, 640).
    private RectTransform NewPanel(float scale = 1f)
    {
        // With anchors at opposite corners the size delta is added to the parent's size: 720 - 20
        // = 700 and 1280 - 40 = 1240. Scale works about the centre, so 0.5 leaves 350 x 620 with
        // its corner at (185, 330).
        RectTransform panel = NewElement("panel", NewCanvas(), Vector2.Zero, new Vector2(-20, -40));
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.Transform.LocalScale = new Vector3(scale, scale, 1);
        return panel;
    }

    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta, own scale, panel scale => canvas rect x, y, w, h
    [InlineData("0.5,0.5", "0.5,0.5", "0.5,0.5", "0,0", "100,50", 1f, 1f, 310f, 615f, 100f, 50f)]
    [InlineData("0,0", "0,0", "0,0", "5,5", "100,50", 1f, 1f, 15f, 25f, 100f, 50f)]
    [InlineData("1,1", "1,1", "1,1", "-10,-10", "100,50", 1f, 1f, 600f, 1200f, 100f, 50f)]
    [InlineData("0,0.5", "1,0.5", "0.5,0.5", "0,-100", "-100,80", 1f, 1f, 60f, 500f, 600f, 80f)]
    [InlineData("0,0", "1,1", "0.5,0.5", "0,0", "0,0", 1f, 1f, 10f, 20f, 700f, 1240f)]
    [InlineData("0.5,0.5", "0.5,0.5", "0,0", "0,0", "100,50", 2f, 1f, 360f, 640f, 200f, 100f)]
    [InlineData("0.5,0.5", "0.5,0.5", "0.5,0.5", "0,0", "100,50", 0.5f, 1f, 335f, 627.5f, 50f, 25f)]
    [InlineData("0.5,0.5", "0.5,0.5", "0.5,0.5", "100,0", "100,50", 1f, 0.5f, 385f, 627.5f, 50f, 25f)]
    [InlineData("0,0", "0,0", "0,0", "0,0", "100,50", 1f, 0.5f, 185f, 330f, 50f, 25f)]
    public void Rects_follow_anchors_pivot_and_scale_through_the_parent_chain(
        string anchorMin, string anchorMax, string pivot, string position, string sizeDelta, float scale, float panelScale,
        float x, float y, float width, float height)
    {
        // Take the fourth row: the anchors span the panel's width, so the width is 700 - 100 =
        // 600, while the height is just the delta's 80. The centre is (360, 640 - 100), hence the
        // corner (60, 500).
        RectTransform element = NewElement("element", NewPanel(panelScale), Parse(position), Parse(sizeDelta));
        element.AnchorMin = Parse(anchorMin);
        element.AnchorMax = Parse(anchorMax);
        element.Pivot = Parse(pivot);
        element.Transform.LocalScale = new Vector3(scale, scale, 1);

        Rect rect = element.GetCanvasRect();
        Assert.Equal(new[] { x, y, width, height }, new[] { rect.X, rect.Y, rect.Width, rect.Height }, new Tolerance(1e-3f));
    }

    /// <summary>
    /// Attribute arguments can't be vectors, so the rows carry them as "x,y" text. The invariant
    /// culture keeps the point a decimal point on machines set to a decimal comma.
    /// </summary>
    private static Vector2 Parse(string pair)
    {
        string[] parts = pair.Split(',');
        return new Vector2(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    // A 200 x 20 bar at the panel centre, scaled and turned about z: which points it holds.
    [InlineData(1f, 0f, 450f, 640f, true)]
    [InlineData(1f, 0f, 360f, 660f, false)]
    [InlineData(2f, 0f, 550f, 655f, true)]
    [InlineData(2f, 0f, 565f, 640f, false)]
    [InlineData(1f, 90f, 360f, 730f, true)]
    [InlineData(1f, 90f, 450f, 640f, false)]
    [InlineData(0f, 0f, 360f, 640f, false)]
    public void Contains_honours_scale_and_turn(float scale, float degrees, float px, float py, bool expected)
    {
        // Unscaled, the bar covers 260..460 by 630..650. Scale 2 makes that 160..560 by 620..660,
        // and a turn of 90 degrees 350..370 by 540..740. At scale 0 it holds nothing, not even its
        // own centre.
        RectTransform bar = NewElement("bar", NewPanel(), Vector2.Zero, new Vector2(200, 20));
        bar.Transform.LocalScale = new Vector3(scale, scale, 1);
        bar.Transform.LocalRotation = Mathx.Euler(0, 0, degrees);

        Assert.Equal(expected, bar.Contains(new Vector2(px, py)));
    }

    [Fact]
    public void Placing_an_element_at_a_canvas_point_puts_its_pivot_there()
    {
        RectTransform panel = NewPanel(0.5f);
        panel.AnchoredPosition = new Vector2(40, -30);
        RectTransform marker = NewElement("marker", panel, new Vector2(12, 34), new Vector2(10, 10));
        marker.AnchorMin = marker.AnchorMax = new Vector2(0.2f, 0.7f);

        // The setter has to undo the panel's shift and scale. The marker's anchor lies at (295,
        // 734) on the canvas, so its anchored position must become ((100 - 295) / 0.5, (200 - 734)
        // / 0.5) = (-390, -1068).
        marker.CanvasPosition = new Vector2(100, 200);

        Assert.Equal(new Vector2(100, 200), marker.CanvasPosition, new Vector2Tolerance(1e-3f));
        // Pivot and centre coincide here because the pivot is left at its default, the middle.
        Assert.Equal(new Vector2(100, 200), marker.GetCanvasRect().Center, new Vector2Tolerance(1e-3f));
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= epsilon;

        public int GetHashCode(float value) => 0;
    }

    private sealed class Vector2Tolerance(float epsilon) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= epsilon;

        public int GetHashCode(Vector2 value) => 0;
    }
}
