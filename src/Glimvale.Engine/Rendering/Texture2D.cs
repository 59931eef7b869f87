/*
 * Keeps a picture as one flat colour array in memory; Apply only raises Version, so a reader can
 * compare version numbers to notice new pixels.
 */
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Rendering;

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>A picture written pixel by pixel; the host uploads it after <see cref="Apply"/>.</summary>
public sealed class Texture2D
{
    private readonly Color[] _pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        _pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Changes on every <see cref="Apply"/>.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Rows lie one after another, so in a picture 4 wide pixel (1, 2) is entry 2 * 4 + 1 = 9. Keep
    /// x within 0 to Width - 1, because a larger x addresses a later row.
    /// </summary>
    public void SetPixel(int x, int y, Color color) => _pixels[y * Width + x] = color;

    public Color GetPixel(int x, int y) => _pixels[y * Width + x];

    public ReadOnlySpan<Color> Pixels => _pixels;

    public void Apply() => Version++;
}
