namespace Glimvale.Desktop.Shaders;

internal enum PropertyKind
{
    Float,
    Color,
    Texture,
}
