using System.Numerics;
using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Rendering;

public enum CubemapFace
{
    PositiveX,
    NegativeX,
    PositiveY,
    NegativeY,
    PositiveZ,
    NegativeZ,
}

/// <summary>
/// The environment as six colours, one per axis direction: the game's reflection probe. The host blends them
/// per normal or reflection vector by the squared components (an "ambient cube"), the same as <see cref="Sample"/>,
/// which costs six uniforms and a few multiplies in a shader.
/// </summary>
public sealed class Cubemap
{
    private readonly Color[] _faces = new Color[6];

    public Cubemap(string name = "cubemap")
    {
        Name = name;
        Array.Fill(_faces, Color.White);
    }

    /// <summary>Sky above, ground below, the horizon colour on the four sides.</summary>
    public static Cubemap FromGradient(Color sky, Color horizon, Color ground, string name = "cubemap")
    {
        var map = new Cubemap(name);
        map[CubemapFace.PositiveY] = sky;
        map[CubemapFace.NegativeY] = ground;
        map[CubemapFace.PositiveX] = map[CubemapFace.NegativeX] = horizon;
        map[CubemapFace.PositiveZ] = map[CubemapFace.NegativeZ] = horizon;
        return map;
    }

    public string Name { get; set; }

    /// <summary>Scales every sample; above 1 brightens reflections.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Changes on every write, so the host uploads only when needed.</summary>
    public int Version { get; private set; }

    public Color this[CubemapFace face]
    {
        get => _faces[(int)face];
        set
        {
            _faces[(int)face] = value;
            Version++;
        }
    }

    /// <summary>In <see cref="CubemapFace"/> order.</summary>
    public ReadOnlySpan<Color> Faces => _faces;

    /// <summary>The colour seen along <paramref name="direction"/> (any length), times <see cref="Intensity"/>.</summary>
    public Color Sample(Vector3 direction)
    {
        float lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f)
            return Color.Black;
        Vector3 d = direction / MathF.Sqrt(lengthSquared);
        Vector4 sum = Face(d.X, CubemapFace.PositiveX) + Face(d.Y, CubemapFace.PositiveY) + Face(d.Z, CubemapFace.PositiveZ);
        return Color.FromVector4(sum * Intensity);
    }

    // The weights d² of the three axes sum to 1 for a unit direction.
    private Vector4 Face(float component, CubemapFace positive) =>
        _faces[(int)positive + (component < 0f ? 1 : 0)].ToVector4() * (component * component);
}
