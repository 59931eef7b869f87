using System.Numerics;
using Glimvale.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Text;

/// <summary>
/// A font rasterised once at a large size into a mipmapped atlas, with its glyph metrics copied out so that layout
/// and drawing never call into raylib per character or allocate.
/// </summary>
internal sealed unsafe class GlyphFont : IGlyphMetrics, IDisposable
{
    private const int DirectLookup = 512;

    /// <summary>U+25A0, the black square: a glyph with a solid middle.</summary>
    public const int SolidSquare = 0x25A0;

    private readonly Font _font;
    private readonly int[] _direct = new int[DirectLookup];
    private readonly Dictionary<int, int> _others = new();
    private readonly float[] _advances;
    private readonly Rectangle[] _sources;
    private readonly Vector2[] _offsets;
    private readonly int _fallback;

    private GlyphFont(Font font)
    {
        _font = font;
        int count = font.GlyphCount;
        _advances = new float[count];
        _sources = new Rectangle[count];
        _offsets = new Vector2[count];
        Array.Fill(_direct, -1);
        float padding = font.GlyphPadding;
        for (int i = 0; i < count; i++)
        {
            GlyphInfo glyph = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            _advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            _sources[i] = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
            _offsets[i] = new Vector2(glyph.OffsetX - padding, glyph.OffsetY - padding);
            if ((uint)glyph.Value < DirectLookup)
                _direct[glyph.Value] = i;
            else
                _others[glyph.Value] = i;
        }
        _fallback = Index('?') is int q and >= 0 ? q : 0;
        TextureWidth = font.Texture.Width;
        TextureHeight = font.Texture.Height;
    }

    public float BaseSize => _font.BaseSize;

    public uint TextureId => _font.Texture.Id;

    public float TextureWidth { get; }

    public float TextureHeight { get; }

    /// <summary>The font of a finished raster with its atlas mipmapped on the GPU; null when there is none (the raster logged why).</summary>
    public static GlyphFont? FromRaster(FontRaster? raster)
    {
        if (raster == null)
            return null;
        Font font = raster.Upload();
        if (font.Texture.Id == 0)
        {
            UnloadFont(font);
            Log.Error("A font atlas could not be put on the GPU; texts will not be drawn.");
            return null;
        }
        if (font.Texture.Mipmaps <= 1)
            GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new GlyphFont(font);
    }

    public float Advance(int codepoint) => _advances[Lookup(codepoint)];

    /// <summary>The atlas coordinate of a fully covered texel (the middle of the black square glyph), when the font has one.</summary>
    public bool TryGetSolidTexel(out System.Numerics.Vector2 uv)
    {
        int i = Index(SolidSquare);
        if (i < 0)
        {
            uv = default;
            return false;
        }
        Rectangle r = _sources[i];
        uv = new System.Numerics.Vector2((r.X + r.Width * 0.5f) / TextureWidth, (r.Y + r.Height * 0.5f) / TextureHeight);
        return true;
    }

    /// <summary>The atlas rectangle (padding included) and its offset from the pen, in font pixels, of a codepoint's glyph.</summary>
    public void GetGlyph(int codepoint, out Rectangle source, out Vector2 offset)
    {
        int i = Lookup(codepoint);
        source = _sources[i];
        offset = _offsets[i];
    }

    private int Lookup(int codepoint) => Index(codepoint) is int i and >= 0 ? i : _fallback;

    private int Index(int codepoint)
    {
        if ((uint)codepoint < DirectLookup)
            return _direct[codepoint];
        return _others.TryGetValue(codepoint, out int i) ? i : -1;
    }

    public void Dispose() => UnloadFont(_font);
}
