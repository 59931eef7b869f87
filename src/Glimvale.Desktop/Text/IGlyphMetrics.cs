namespace Glimvale.Desktop.Text;

/// <summary>How wide the font's glyphs are, in pixels of the size it was loaded at.</summary>
internal interface IGlyphMetrics
{
    /// <summary>The pixel height the font was loaded at: one line of text at that size.</summary>
    float BaseSize { get; }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, glyphs the font lacks counting as its '?'.</summary>
    float Advance(int codepoint);
}
