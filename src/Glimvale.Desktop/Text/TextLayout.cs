using System.Text;

namespace Glimvale.Desktop.Text;

/// <summary>
/// Breaks a text into lines: at every '\n', and between words where a line would grow wider than the space it has.
/// A single word wider than the space stays whole on its line. Allocation-free: lines go into the caller's span.
/// </summary>
internal static class TextLayout
{
    /// <summary>Gap between lines, as a share of the font size.</summary>
    public const float LineGap = 0.15f;

    public static float LineAdvance(float fontSize) => fontSize * (1f + LineGap);

    /// <summary>Lays <paramref name="text"/> out at <paramref name="fontSize"/>; returns the number of lines written (at most <c>lines.Length</c>).</summary>
    public static int Layout(string text, IGlyphMetrics font, float fontSize, float maxWidth, Span<TextLine> lines)
    {
        if (lines.Length == 0)
            return 0;
        float scale = fontSize / font.BaseSize;
        int count = 0;
        int lineStart = 0;
        float width = 0f;
        int breakAt = -1;
        float widthAtBreak = 0f;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                lines[count++] = new TextLine(lineStart, i - lineStart, width);
                if (count == lines.Length)
                    return count;
                i++;
                lineStart = i;
                width = 0f;
                breakAt = -1;
                continue;
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out Rune rune, out int used);
            float advance = font.Advance(rune.Value) * scale;
            if (rune.Value == ' ')
            {
                breakAt = i;
                widthAtBreak = width;
            }
            else if (width + advance > maxWidth && breakAt > lineStart)
            {
                lines[count++] = new TextLine(lineStart, breakAt - lineStart, widthAtBreak);
                if (count == lines.Length)
                    return count;
                lineStart = breakAt + 1;
                width = MeasureRun(text, lineStart, i - lineStart, font, scale);
                breakAt = -1;
            }
            width += advance;
            i += used;
        }
        lines[count++] = new TextLine(lineStart, text.Length - lineStart, width);
        return count;
    }

    /// <summary>Width of a run of chars at a scale.</summary>
    public static float MeasureRun(string text, int start, int length, IGlyphMetrics font, float scale)
    {
        float width = 0f;
        int end = start + length;
        for (int i = start; i < end;)
        {
            Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out Rune rune, out int used);
            width += font.Advance(rune.Value) * scale;
            i += used;
        }
        return width;
    }
}
