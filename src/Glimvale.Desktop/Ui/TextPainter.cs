using System.Numerics;
using Glimvale.Desktop.Text;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>Draws a UI text in its rectangle: wrapped between words to the rectangle's width, aligned as the text asks, turned and scaled with its element.</summary>
internal sealed class TextPainter
{
    private readonly UiBatch _batch;
    private readonly Fonts _fonts;
    private readonly CanvasCulling _culling;
    private readonly float _canvasHeight;
    private readonly TextLine[] _lines = new TextLine[64];

    public TextPainter(UiBatch batch, Fonts fonts, CanvasCulling culling, float canvasHeight)
    {
        _batch = batch;
        _fonts = fonts;
        _culling = culling;
        _canvasHeight = canvasHeight;
    }

    public void Paint(in UiDrawItem item, Glimvale.Engine.UI.Text text)
    {
        GlyphFont? font = _fonts.Pick(text.Bold);
        string value = text.Value;
        float size = text.FontSize;
        if (font == null || string.IsNullOrEmpty(value) || !(size > 0f))
            return;
        Rect r = item.LocalRect;
        float maxWidth = r.Width > 0f ? r.Width : float.PositiveInfinity;
        int count = TextLayout.Layout(value, font, size, maxWidth, _lines);
        float advance = TextLayout.LineAdvance(size);
        float block = size + advance * (count - 1);
        (float across, float down) = Anchor(text.Alignment);
        // down: 0 top, 0.5 middle, 1 bottom of the rectangle.
        float top = r.Y + r.Height - (r.Height - block) * down;
        if (MissesCanvas(item, text, across, top, block, count))
            return;
        float scale = size / font.BaseSize;
        var color = item.Color.ToColor32();
        Color rim = text.OutlineColor;
        // The rim is the text drawn eight times around its place, under the text itself; it fades with the text.
        int passes = rim.A > 0f && text.OutlineWidth > 0f ? s_rimOffsets.Length : 0;
        var rimColor = new Color(rim.R, rim.G, rim.B, rim.A * item.Color.A).ToColor32();
        for (int pass = 0; pass <= passes; pass++)
        {
            Vector2 offset = pass < passes ? s_rimOffsets[pass] * text.OutlineWidth : Vector2.Zero;
            Color32 ink = pass < passes ? rimColor : color;
            for (int i = 0; i < count; i++)
            {
                TextLine line = _lines[i];
                var pen = new Vector2(r.X + (r.Width - line.Width) * across, top - i * advance) + offset;
                GlyphWriter.Line2D(_batch, font, value, line.Start, line.Length, pen, scale, item.LocalToCanvas, ink, _canvasHeight);
            }
        }
    }

    /// <summary>
    /// Whether the laid-out lines fall wholly outside the canvas: every line lies between the widest line's ends as
    /// aligned, and a font size above the first line and below the last covers ascenders, descenders and the rim.
    /// </summary>
    private bool MissesCanvas(in UiDrawItem item, Glimvale.Engine.UI.Text text, float across, float top, float block, int count)
    {
        float widest = 0f;
        for (int i = 0; i < count; i++)
            widest = MathF.Max(widest, _lines[i].Width);
        Rect r = item.LocalRect;
        float left = r.X + (r.Width - widest) * across;
        var lines = new Rect(left, top - block, widest, block);
        return _culling.Misses(item.LocalToCanvas, lines, text.FontSize + text.OutlineWidth);
    }

    [ProcessWideCache("a fixed table of directions")]
    private static readonly Vector2[] s_rimOffsets =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    };

    private static (float Across, float Down) Anchor(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        TextAlignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
