using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// Draws outlines written into <see cref="Local"/> in an element's own units, mapped to the canvas with it: the
/// shared hand of the picture painters.
/// </summary>
internal sealed class PicturePen
{
    private readonly ShapePainter _shapes;
    private readonly Vector2[] _canvas = new Vector2[Contours.MaxPoints];

    public PicturePen(ShapePainter shapes) => _shapes = shapes;

    /// <summary>The outline being drawn, in the element's own units.</summary>
    public Vector2[] Local { get; } = new Vector2[Contours.MaxPoints];

    public void Fill(in UiDrawItem item, int count, Color color) => _shapes.FillConvex(ToCanvas(item, count), color.ToColor32());

    public void Stroke(in UiDrawItem item, int count, float width, Color color, bool closed) =>
        _shapes.Stroke(ToCanvas(item, count), width, color.ToColor32(), closed);

    /// <summary>A straight line between two points in the element's units.</summary>
    public void Line(in UiDrawItem item, Vector2 a, Vector2 b, float width, Color color)
    {
        Local[0] = a;
        Local[1] = b;
        Stroke(item, 2, width, color, closed: false);
    }

    private ReadOnlySpan<Vector2> ToCanvas(in UiDrawItem item, int count)
    {
        Matrix3x2 m = item.LocalToCanvas;
        for (int i = 0; i < count; i++)
            _canvas[i] = Vector2.Transform(Local[i], m);
        return _canvas.AsSpan(0, count);
    }
}
