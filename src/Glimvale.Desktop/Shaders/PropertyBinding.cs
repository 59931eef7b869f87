using System.Numerics;

namespace Glimvale.Desktop.Shaders;

/// <summary>A material property a program reads, the uniform of the same name, and the value used when the material lacks it.</summary>
internal readonly record struct PropertyBinding(string Property, PropertyKind Kind, Vector4 Default)
{
    public static PropertyBinding Float(string property, float fallback) => new(property, PropertyKind.Float, new Vector4(fallback, 0f, 0f, 0f));

    public static PropertyBinding Color(string property, float r, float g, float b, float a = 1f) => new(property, PropertyKind.Color, new Vector4(r, g, b, a));

    public static PropertyBinding Texture(string property) => new(property, PropertyKind.Texture, Vector4.Zero);

    public static PropertyBinding Point(string property) => new(property, PropertyKind.Point, Vector4.Zero);
}
