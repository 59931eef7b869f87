namespace Glimvale.Desktop.Shaders;

internal enum PropertyKind
{
    Float,
    Color,
    Texture,

    /// <summary>A world position (a vector's x, y, z), handed to the shader in the host's mirrored space.</summary>
    Point,
}
