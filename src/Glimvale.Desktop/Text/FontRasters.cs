/*
 * Rasterises the two font weights in parallel pool tasks, so a caller can start them, do other
 * work and collect each result when needed.
 */
namespace Glimvale.Desktop.Text;

/// <summary>The bundled fonts being rasterised on a worker, started before the window opens so the two overlap.</summary>
internal sealed class FontRasters
{
    private readonly Task<FontRaster?> _regular;
    private readonly Task<FontRaster?> _bold;

    private FontRasters(Task<FontRaster?> regular, Task<FontRaster?> bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public static FontRasters Start()
    {
        int[] codepoints = Fonts.Codepoints();
        return new FontRasters(
            Task.Run(() => FontRaster.Rasterise(Path.Combine(Fonts.Folder, "DejaVuSans.ttf"), Fonts.RasterSize, codepoints)),
            Task.Run(() => FontRaster.Rasterise(Path.Combine(Fonts.Folder, "DejaVuSans-Bold.ttf"), Fonts.RasterSize, codepoints)));
    }

    /// <summary>
    /// Blocks until the task ends and rethrows its own exception unwrapped; null means the font
    /// could not be rasterised. Later reads return the same raster.
    /// </summary>
    public FontRaster? Regular => _regular.GetAwaiter().GetResult();

    public FontRaster? Bold => _bold.GetAwaiter().GetResult();
}
