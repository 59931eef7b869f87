using System.Numerics;
using Glimvale.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Window;

/// <summary>The 720 x 1280 render texture the game draws into, shown letterboxed and filtered bilinearly in the window.</summary>
internal sealed class CanvasTarget : IDisposable
{
    private readonly RenderTexture2D _target;

    public CanvasTarget(int width, int height)
    {
        Width = width;
        Height = height;
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    public int Width { get; }

    public int Height { get; }

    public bool IsValid => _target.Id != 0 && _target.Texture.Id != 0;

    public void Begin() => BeginTextureMode(_target);

    public void End() => EndTextureMode();

    /// <summary>Draws the canvas into the window at the letterbox (render textures are stored upside down, hence the negative height).</summary>
    public void Present(in Letterbox letterbox)
    {
        var source = new Rectangle(0f, 0f, Width, -Height);
        var destination = new Rectangle(letterbox.X, letterbox.Y, letterbox.Width, letterbox.Height);
        DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Saves the canvas as it was last drawn to a PNG at <paramref name="path"/>, making its folder if needed.</summary>
    public bool Save(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screenshot cannot be saved in '{path}': {e.Message}");
            return false;
        }
        Image image = Capture();
        bool saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved)
            Log.Info($"Saved the canvas to '{path}'.");
        else
            Log.Error($"The screenshot could not be written to '{path}'.");
        return saved;
    }

    /// <summary>The canvas as an image with its first row at the top; the caller unloads it.</summary>
    public Image Capture()
    {
        Image image = LoadImageFromTexture(_target.Texture);
        ImageFlipVertical(ref image);
        return image;
    }

    public void Dispose() => UnloadRenderTexture(_target);
}
