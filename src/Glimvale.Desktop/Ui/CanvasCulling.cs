using System.Numerics;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// Whether what an element draws can reach the canvas at all. Screens keep much of their UI outside it (the menu's
/// strip of level cards, panels parked off screen), and shaping those costs as much as shaping what is seen.
/// </summary>
internal readonly struct CanvasCulling
{
    // Room for antialiased edges just outside the canvas.
    private const float EdgePixels = 2f;

    private readonly float _width;
    private readonly float _height;

    public CanvasCulling(float width, float height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>True when <paramref name="local"/>, grown by <paramref name="margin"/> of the element's own units, maps wholly outside the canvas.</summary>
    public bool Misses(in Matrix3x2 localToCanvas, Rect local, float margin)
    {
        var grown = new Rect(local.X - margin, local.Y - margin, local.Width + margin * 2f, local.Height + margin * 2f);
        Vector2 a = Vector2.Transform(grown.Min, localToCanvas);
        Vector2 b = Vector2.Transform(grown.Max, localToCanvas);
        Vector2 c = Vector2.Transform(new Vector2(grown.X, grown.Y + grown.Height), localToCanvas);
        Vector2 d = Vector2.Transform(new Vector2(grown.X + grown.Width, grown.Y), localToCanvas);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X < -EdgePixels || max.Y < -EdgePixels || min.X > _width + EdgePixels || min.Y > _height + EdgePixels;
    }

    /// <summary>
    /// An image's shapes stay inside its rectangle but for strokes and the odd part of a picture reaching over the
    /// edge (a lock's shackle); a quarter of its size covers every picture with room to spare.
    /// </summary>
    public bool Misses(in UiDrawItem item, Glimvale.Engine.UI.Image image)
    {
        Rect r = item.LocalRect;
        float margin = MathF.Max(r.Width, r.Height) * 0.25f + (image.Outline ? image.OutlineWidth : 0f);
        return Misses(item.LocalToCanvas, r, margin);
    }
}
