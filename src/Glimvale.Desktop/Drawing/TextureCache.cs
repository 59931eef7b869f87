/*
 * Keeps one GPU texture for each engine texture and hands it out on request. Get creates the
 * texture the first time, then compares version numbers and sends the pixels again only when they
 * differ. Entries stay until Dispose, which unloads them all and so must run while the window is
 * still open.
 */
using Glimvale.Engine.Maths;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Glimvale.Engine.Rendering.Texture2D;

namespace Glimvale.Desktop.Drawing;

/// <summary>Textures the game wrote pixel by pixel, uploaded on first use and again whenever they were applied anew.</summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        /// <summary>
        /// Staging bytes for uploads, four per pixel, kept so that a texture rewritten often does
        /// not allocate each time.
        /// </summary>
        public byte[] Pixels = Array.Empty<byte>();
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out Entry? entry))
        {
            // Starting one version behind makes the check below fail on first use, so a new
            // texture gets its pixels at once.
            entry = new Entry { Version = texture.Version - 1, Pixels = new byte[texture.Width * texture.Height * 4] };
            // The white image only gives the GPU texture its size and format; its pixels are
            // overwritten before Get returns.
            Image image = GenImageColor(texture.Width, texture.Height, Raylib_cs.Color.White);
            entry.Gpu = LoadTextureFromImage(image);
            UnloadImage(image);
            SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
            SetTextureWrap(entry.Gpu, texture.Wrap == Engine.Rendering.TextureWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            _entries[texture] = entry;
        }
        if (entry.Version != texture.Version)
        {
            entry.Version = texture.Version;
            Upload(texture, entry);
        }
        return entry.Gpu;
    }

    private static void Upload(EngineTexture texture, Entry entry)
    {
        ReadOnlySpan<Engine.Maths.Color> pixels = texture.Pixels;
        byte[] bytes = entry.Pixels;
        // Row 0 is the bottom one and uv v = 0 samples the first row uploaded, so rows go up in order.
        for (int y = 0; y < texture.Height; y++)
        {
            int source = y * texture.Width;
            for (int x = 0; x < texture.Width; x++)
            {
                Color32 c = pixels[source + x].ToColor32();
                // Four bytes per pixel: at width 4, the pixel at x 2, y 1 starts at byte 24.
                int o = (y * texture.Width + x) * 4;
                bytes[o] = c.R;
                bytes[o + 1] = c.G;
                bytes[o + 2] = c.B;
                bytes[o + 3] = c.A;
            }
        }
        UpdateTexture(entry.Gpu, bytes);
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
