using Glimvale.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Text;

/// <summary>
/// A font's glyphs rasterised and packed into an atlas image in memory with its mipmaps: the CPU half of raylib's font
/// load, which needs no window and so runs on a worker while the window opens. <see cref="Upload"/> is the GL half.
/// </summary>
internal sealed unsafe class FontRaster
{
    // The padding raylib's own TTF load puts around each glyph.
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly Image _atlas;
    private readonly int _size;
    private readonly int _count;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _size = size;
        _count = count;
    }

    /// <summary>Rasterises <paramref name="path"/> at <paramref name="size"/> pixels; null and a log line when it cannot.</summary>
    public static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path))
        {
            Log.Error($"The font '{path}' is missing; texts will not be drawn.");
            return null;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Log.Error($"The font '{path}' could not be read ({e.Message}); texts will not be drawn.");
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Error($"The font '{path}' could not be loaded; texts will not be drawn.");
            return null;
        }
        Rectangle* recs = null;
        Image atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // On the GPU, the first mipmap generation cost a software renderer 70-280 ms of the main thread at start-up.
        ImageMipmaps(&atlas);
        return new FontRaster(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// <summary>The font with its atlas on the GPU (main thread, open window); the atlas image is freed.</summary>
    public Font Upload()
    {
        Font font = default;
        font.BaseSize = _size;
        font.GlyphCount = _count;
        font.GlyphPadding = Padding;
        font.Glyphs = _glyphs;
        font.Recs = _recs;
        font.Texture = LoadTextureFromImage(_atlas);
        UnloadImage(_atlas);
        return font;
    }
}
