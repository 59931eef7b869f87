using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>
/// The rectangle of a screen UI element, laid out inside its parent's rectangle (the canvas is the root,
/// 0..720 x 0..1280, y up). Anchors are fractions of the parent's rectangle; <see cref="AnchoredPosition"/> places the
/// pivot relative to the anchors' reference point, and <see cref="SizeDelta"/> is the size beyond the anchors' span.
/// Scale and the turn about z come from the object's <see cref="Transform"/>; its local position is not used here.
/// Objects without a RectTransform between elements pass their parent's rectangle through unchanged.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 s_half = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 AnchorMin { get; set; } = s_half;

    public Vector2 AnchorMax { get; set; } = s_half;

    public Vector2 Pivot { get; set; } = s_half;

    /// <summary>The rectangle in the element's own units, around the pivot (before scale and turn).</summary>
    public Rect Rect => Space.LocalRect;

    /// <summary>Maps the element's own units to canvas space.</summary>
    public Matrix3x2 LocalToCanvas => Space.LocalToCanvas;

    /// <summary>The smallest axis-aligned rectangle in canvas space that holds the element, scaled and turned.</summary>
    public Rect GetCanvasRect() => Space.Bounds();

    /// <summary>Bottom-left, top-left, top-right, bottom-right corners in canvas space.</summary>
    public void GetCanvasCorners(Span<Vector2> corners) => Space.GetCorners(corners);

    /// <summary>Whether the scaled and turned rectangle holds <paramref name="canvasPoint"/> (edges included).</summary>
    public bool Contains(Vector2 canvasPoint) => Space.Contains(canvasPoint);

    /// <summary>The pivot in canvas space; setting it moves <see cref="AnchoredPosition"/> so the pivot lands there.</summary>
    public Vector2 CanvasPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToCanvas);
        set
        {
            // A canvas's own rectangle is the whole canvas: there is nothing to move.
            if (SceneObject.GetComponent<Canvas>() != null)
                return;
            Matrix3x2 parentToCanvas = ParentSpace.LocalToCanvas;
            if (!Matrix3x2.Invert(parentToCanvas, out Matrix3x2 canvasToParent))
                return;
            Vector2 target = Vector2.Transform(value, canvasToParent);
            Vector2 current = Vector2.Transform(Vector2.Zero, Space.LocalToCanvas * canvasToParent);
            AnchoredPosition += target - current;
        }
    }

    private UiSpace Space => UiSpace.Of(SceneObject);

    private UiSpace ParentSpace => Transform.Parent is { } parent ? UiSpace.Of(parent.SceneObject) : UiSpace.Root;
}
