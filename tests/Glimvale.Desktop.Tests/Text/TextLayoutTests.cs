/*
 * Checks line breaking and text measuring against a made-up font whose glyphs all have the same
 * width, so expected widths can be worked out by hand. Layout fills a buffer owned by the caller
 * with start, length and width of each line and returns how many it wrote.
 */
using Glimvale.Desktop.Text;

namespace Glimvale.Desktop.Tests.Text;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph 10 pixels wide at a base size of 20, so widths are easy to reckon.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float BaseSize => 20f;

        public float Advance(int codepoint) => 10f;
    }

    private static string[] Lines(string text, float fontSize, float maxWidth, out TextLine[] lines)
    {
        // Eight lines is the most this helper can show, so cases must stay within that.
        var buffer = new TextLine[8];
        int n = TextLayout.Layout(text, new Monospace(), fontSize, maxWidth, buffer);
        lines = buffer[..n];
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    [Theory]
    [InlineData("Level 7", 1000f, new[] { "Level 7" })]
    [InlineData("Swipe to move", 60f, new[] { "Swipe", "to", "move" })]
    [InlineData("Swipe to move", 80f, new[] { "Swipe to", "move" })]
    [InlineData("One\nTwo three", 1000f, new[] { "One", "Two three" })]
    [InlineData("Unbreakable", 20f, new[] { "Unbreakable" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    public void Lines_break_at_newlines_and_between_words_that_would_not_fit(string text, float maxWidth, string[] expected)
    {
        // Font size 20 on a base size of 20: each glyph 10 units wide.
        Assert.Equal(expected, Lines(text, 20f, maxWidth, out _));
    }

    [Fact]
    public void Widths_scale_with_the_font_size_and_leave_out_the_space_a_line_breaks_at()
    {
        // Size 40 doubles the base size, so a glyph is 20 wide and the whole text 100, over the
        // limit of 50. Each word measures 40; counting the space would give 60.
        Lines("ab cd", 40f, 50f, out TextLine[] lines);
        Assert.Equal(new[] { 40f, 40f }, lines.Select(l => l.Width));
        Assert.Equal(46f, TextLayout.LineAdvance(40f));
        Assert.Equal(100f, TextLayout.MeasureRun("abcde", 0, 5, new Monospace(), 2f));
        // Three lines meet a buffer of two: the layout stops when the buffer is full and returns 2
        // instead of throwing.
        Assert.Equal(2, TextLayout.Layout("x\ny\nz", new Monospace(), 20f, 100f, new TextLine[2]));
    }
}
