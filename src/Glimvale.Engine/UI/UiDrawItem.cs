using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.UI;

/// <summary>
/// One graphic to draw this frame: its rectangle in its own units (<see cref="LocalRect"/>, around the pivot), the
/// map to canvas space, its axis-aligned canvas bounds, and the colour to draw with — its own colour times its
/// button tint and every canvas group's alpha above it.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Rect LocalRect, Matrix3x2 LocalToCanvas, Rect Bounds, Color Color)
{
    /// <summary>The turn of the element in canvas space, radians counter-clockwise.</summary>
    public float Rotation => MathF.Atan2(LocalToCanvas.M12, LocalToCanvas.M11);

    /// <summary>The element's total scale along its own axes (for text sizes and outline widths).</summary>
    public Vector2 Scale => new(new Vector2(LocalToCanvas.M11, LocalToCanvas.M12).Length(), new Vector2(LocalToCanvas.M21, LocalToCanvas.M22).Length());

    /// <summary>Bottom-left, top-left, top-right, bottom-right corners in canvas space.</summary>
    public void GetCorners(Span<Vector2> corners) => new UiSpace(LocalToCanvas, LocalRect).GetCorners(corners);
}
