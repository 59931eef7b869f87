/*
 * Marks the focused button with a two-tone ring. Paint looks up the button's rectangle, graphic
 * and canvas, and draws nothing if one is missing. It then grows the rectangle by Gap and writes
 * one rounded outline into the pen's buffer. That outline is stroked twice, wide and dark first,
 * then narrow and white on top.
 */
using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>The keyboard focus: a white rounded ring on a dark rim just outside the focused button, turned and scaled with it.</summary>
internal sealed class FocusRingPainter
{
    private const float Gap = 10f;
    private static readonly Color s_ring = new(1f, 1f, 1f, 0.95f);
    private static readonly Color s_rim = new(0.08f, 0.05f, 0.15f, 0.8f);

    private readonly PicturePen _pen;

    public FocusRingPainter(PicturePen pen) => _pen = pen;

    public void Paint(UiFocus focus)
    {
        Button? button = focus.Focused;
        if (!focus.IsVisible || button == null || button.IsDestroyed || !button.IsActiveAndEnabled)
            return;
        RectTransform? rect = button.GetComponent<RectTransform>() ?? button.TargetGraphic?.RectTransform;
        Graphic? graphic = button.TargetGraphic ?? button.GetComponent<Graphic>();
        Canvas? canvas = button.GetComponentInParent<Canvas>();
        if (rect == null || graphic == null || canvas == null)
            return;
        Rect r = rect.Rect;
        var ring = new Rect(r.X - Gap, r.Y - Gap, r.Width + 2f * Gap, r.Height + 2f * Gap);
        var item = new UiDrawItem(graphic, canvas, ring, rect.LocalToCanvas, rect.GetCanvasRect(), s_ring);
        float scale = MathF.Max((item.Scale.X + item.Scale.Y) * 0.5f, 1e-3f);
        float radius = MathF.Min(MathF.Min(ring.Width, ring.Height) * 0.5f, 44f);
        int n = Contours.RoundedRect(ring, radius, Contours.QuarterSegments(radius, scale), _pen.Local);
        // The pen takes widths in canvas pixels, hence the scale. Both strokes read the same
        // points, and 11 against 6 leaves 2.5 units of rim on either side.
        _pen.Stroke(item, n, 11f * scale, s_rim, closed: true);
        _pen.Stroke(item, n, 6f * scale, s_ring, closed: true);
    }
}
