using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Text;

/// <summary>
/// The bundled DejaVu Sans, regular and bold (Bitstream Vera licence, beside the fonts), rasterised once at a size
/// large enough that the biggest titles are drawn downscaled, never blown up.
/// </summary>
internal sealed class Fonts : IDisposable
{
    public const int RasterSize = 96;

    private Fonts(GlyphFont? regular, GlyphFont? bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public GlyphFont? Regular { get; }

    public GlyphFont? Bold { get; }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>Puts the fonts on the GPU (open window), from rasters started earlier or, without them, started now.</summary>
    public static Fonts Load(FontRasters? rasters = null)
    {
        rasters ??= FontRasters.Start();
        GlyphFont? regular = GlyphFont.FromRaster(rasters.Regular);
        GlyphFont? bold = GlyphFont.FromRaster(rasters.Bold);
        if (regular == null && bold == null)
            Log.Error("No font could be loaded; texts will not be drawn.");
        return new Fonts(regular, bold);
    }

    /// <summary>The weight asked for, or the other one when it is missing.</summary>
    public GlyphFont? Pick(bool bold) => bold ? Bold ?? Regular : Regular ?? Bold;

    // Printable ASCII, Latin-1 letters and the symbols game texts use.
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        foreach (char c in "–—‘’“”…•·×★☆♥←↑→↓✓✔✕€™")
            list.Add(c);
        // Shapes are drawn with a texel from this glyph, so UI shapes and bold text share one texture and one draw.
        list.Add(GlyphFont.SolidSquare);
        return list.ToArray();
    }

    public void Dispose()
    {
        Regular?.Dispose();
        Bold?.Dispose();
    }
}
