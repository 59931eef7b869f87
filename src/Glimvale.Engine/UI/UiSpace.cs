using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>
/// Where a UI element sits: its rectangle in its own units around its pivot, and the map from those units to canvas
/// space. Children are laid out inside their parent's rectangle.
/// </summary>
internal readonly struct UiSpace
{
    public readonly Matrix3x2 LocalToCanvas;
    public readonly Rect LocalRect;

    public UiSpace(Matrix3x2 localToCanvas, Rect localRect)
    {
        LocalToCanvas = localToCanvas;
        LocalRect = localRect;
    }

    public static UiSpace Root => new(Matrix3x2.Identity, Canvas.ReferenceRect);

    /// <summary>The space of <paramref name="rect"/> laid out in this one (its parent's).</summary>
    public UiSpace Child(RectTransform rect)
    {
        Vector2 parentMin = LocalRect.Min;
        Vector2 parentSize = LocalRect.Size;
        Vector2 anchorMin = parentMin + rect.AnchorMin * parentSize;
        Vector2 anchorMax = parentMin + rect.AnchorMax * parentSize;
        Vector2 size = anchorMax - anchorMin + rect.SizeDelta;
        Vector2 pivotPosition = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;
        var localRect = new Rect(-rect.Pivot.X * size.X, -rect.Pivot.Y * size.Y, size.X, size.Y);

        Transform t = rect.Transform;
        Vector3 scale = t.LocalScale;
        Matrix3x2 toParent = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(AngleAboutZ(t.LocalRotation))
            * Matrix3x2.CreateTranslation(pivotPosition);
        return new UiSpace(toParent * LocalToCanvas, localRect);
    }

    /// <summary>The space of <paramref name="obj"/>, found by walking up to its canvas.</summary>
    public static UiSpace Of(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() != null)
            return Root;
        UiSpace parent = obj.Transform.Parent is { } p ? Of(p.SceneObject) : Root;
        RectTransform? rect = obj.GetComponent<RectTransform>();
        return rect == null ? parent : parent.Child(rect);
    }

    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(LocalToCanvas, out Matrix3x2 canvasToLocal))
            return false;
        return LocalRect.Contains(Vector2.Transform(canvasPoint, canvasToLocal));
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right, in canvas space.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        Vector2 min = LocalRect.Min;
        Vector2 max = LocalRect.Max;
        corners[0] = Vector2.Transform(min, LocalToCanvas);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), LocalToCanvas);
        corners[2] = Vector2.Transform(max, LocalToCanvas);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), LocalToCanvas);
    }

    public Rect Bounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetCorners(corners);
        Vector2 min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        Vector2 max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    // The turn of the element's x axis in the screen plane; any tilt out of the plane is not a screen UI's business.
    private static float AngleAboutZ(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity)
            return 0f;
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }
}
