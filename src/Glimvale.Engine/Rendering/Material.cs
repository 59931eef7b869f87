using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// A shader and its named properties (floats, colours, vectors, textures), as the design documents name them
/// ("_Distance", "_dissolveAmount", "_EmissionColor"...). Renderers share a material unless they make their own copy.
/// </summary>
public sealed class Material
{
    public const int DefaultRenderQueue = 2000;

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(string shader, string name = "material")
    {
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with the same shader and property values.</summary>
    public Material(Material source)
        : this(source.Shader, source.Name + " (instance)")
    {
        CopyPropertiesFrom(source);
    }

    /// <summary>Name of the shader program that draws it (the host owns the programs).</summary>
    public string Shader { get; set; }

    public string Name { get; set; }

    public int RenderQueue { get; set; } = DefaultRenderQueue;

    /// <summary>Changes on every property write, so the host uploads uniforms only when needed.</summary>
    public int Version { get; private set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(ShaderProperties.Color);
        set => SetColor(ShaderProperties.Color, value);
    }

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.White;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? value)
    {
        _textures[name] = value;
        Version++;
    }

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    /// <summary>Takes the shader, render queue and every property of <paramref name="source"/>; properties it lacks are removed.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        if (ReferenceEquals(source, this))
            return;
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
        Replace(_floats, source._floats);
        Replace(_colors, source._colors);
        Replace(_vectors, source._vectors);
        Replace(_textures, source._textures);
        Version++;
    }

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        target.Clear();
        foreach (KeyValuePair<string, T> p in source)
            target[p.Key] = p.Value;
    }

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    public override string ToString() => $"{Name} ({Shader})";
}
