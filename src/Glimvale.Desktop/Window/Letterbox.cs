using System.Numerics;

namespace Glimvale.Desktop.Window;

/// <summary>
/// Where the portrait canvas sits in the window: as large as fits, centred, on whole pixels, the rest left as bars.
/// Maps window pixels (origin top left, y down) to canvas pixels (origin bottom left, y up), so a swipe of so many
/// canvas pixels means the same at every window size.
/// </summary>
internal readonly record struct Letterbox(float X, float Y, float Width, float Height, float CanvasWidth, float CanvasHeight)
{
    public const float DefaultCanvasWidth = 720f;
    public const float DefaultCanvasHeight = 1280f;

    /// <summary>The fit of the canvas into a window of <paramref name="windowWidth"/> x <paramref name="windowHeight"/> render pixels.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float canvasWidth = DefaultCanvasWidth, float canvasHeight = DefaultCanvasHeight)
    {
        float w = Math.Max(windowWidth, 1);
        float h = Math.Max(windowHeight, 1);
        float scale = MathF.Min(w / canvasWidth, h / canvasHeight);
        float width = MathF.Round(canvasWidth * scale);
        float height = MathF.Round(canvasHeight * scale);
        return new Letterbox(MathF.Floor((w - width) * 0.5f), MathF.Floor((h - height) * 0.5f), width, height, canvasWidth, canvasHeight);
    }

    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale => Width / CanvasWidth;

    public Vector2 WindowToCanvas(Vector2 window) =>
        new((window.X - X) * CanvasWidth / Width, CanvasHeight - (window.Y - Y) * CanvasHeight / Height);

    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(X + canvas.X * Width / CanvasWidth, Y + (CanvasHeight - canvas.Y) * Height / CanvasHeight);

    /// <summary>Whether a window point lies on the canvas rather than on a bar (edges included).</summary>
    public bool Contains(Vector2 window) => window.X >= X && window.X <= X + Width && window.Y >= Y && window.Y <= Y + Height;
}
