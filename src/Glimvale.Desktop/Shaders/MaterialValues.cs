using System.Numerics;
using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Shaders;

/// <summary>
/// The values a program reads from a material, with the program's defaults where the material sets none; two
/// materials that agree on all of them under one program draw alike, whatever their names or identities.
/// </summary>
internal static class MaterialValues
{
    /// <summary>A float in x, a colour as rgba, a point as xyz(w); zero for a texture.</summary>
    public static Vector4 Read(PropertyBinding p, Material? material)
    {
        if (material == null)
            return p.Default;
        return p.Kind switch
        {
            PropertyKind.Float => material.HasFloat(p.Property) ? new Vector4(material.GetFloat(p.Property), 0f, 0f, 0f) : p.Default,
            PropertyKind.Color => material.HasColor(p.Property) ? material.GetColor(p.Property).ToVector4() : p.Default,
            PropertyKind.Point => material.Vectors.TryGetValue(p.Property, out Vector4 set) ? set : p.Default,
            _ => Vector4.Zero,
        };
    }

    /// <param name="except">A property left out, as the tinted programs take the colour from the vertices.</param>
    public static int Fingerprint(ShaderDefinition definition, Material material, string? except = null)
    {
        var hash = new HashCode();
        hash.Add(material.Shader);
        hash.Add(material.RenderQueue);
        foreach (PropertyBinding p in definition.Properties)
        {
            if (p.Property == except)
                continue;
            if (p.Kind == PropertyKind.Texture)
                hash.Add(material.GetTexture(p.Property));
            else
                hash.Add(Read(p, material));
        }
        return hash.ToHashCode();
    }

    public static bool DrawAlike(ShaderDefinition definition, Material a, Material b, string? except = null)
    {
        if (ReferenceEquals(a, b))
            return true;
        if (a.Shader != b.Shader || a.RenderQueue != b.RenderQueue)
            return false;
        foreach (PropertyBinding p in definition.Properties)
        {
            if (p.Property == except)
                continue;
            bool same = p.Kind == PropertyKind.Texture
                ? ReferenceEquals(a.GetTexture(p.Property), b.GetTexture(p.Property))
                : Read(p, a) == Read(p, b);
            if (!same)
                return false;
        }
        return true;
    }
}
