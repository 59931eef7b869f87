using Glimvale.Desktop.Shaders;

namespace Glimvale.Desktop.Drawing;

/// <summary>What every drawer of a frame shares: the programs, GPU caches, state, the frame's scene values and the draw count.</summary>
internal sealed class DrawContext : IDisposable
{
    public DrawContext(ShaderLibrary shaders, Text.Fonts fonts)
    {
        Shaders = shaders;
        Fonts = fonts;
    }

    public ShaderLibrary Shaders { get; }

    public Text.Fonts Fonts { get; }

    public GpuMeshCache Meshes { get; } = new();

    public ChunkedMeshCache ChunkedMeshes { get; } = new();

    public TextureCache Textures { get; } = new();

    public DrawState State { get; } = new();

    public FrameLighting Lighting { get; } = new();

    public DrawStatistics Statistics { get; } = new();

    /// <summary>Frames drawn so far; drawers use it to let go of GPU meshes nothing draws any more.</summary>
    public long Frame { get; set; }

    public void Dispose()
    {
        Meshes.Dispose();
        ChunkedMeshes.Dispose();
        Textures.Dispose();
        Shaders.Dispose();
        Fonts.Dispose();
    }
}
