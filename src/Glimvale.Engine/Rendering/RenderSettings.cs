using Glimvale.Engine.Maths;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Scene-wide looks: linear fog, the sky material, ambient light and the environment reflection. One per runtime;
/// every scene starts from the defaults and its builder or theme sets what it needs.
/// </summary>
public sealed class RenderSettings
{
    public static readonly Color DefaultFogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color DefaultAmbientColor = new(0.2f, 0.2f, 0.2f, 1f);
    public const float DefaultFogStartDistance = 0f;
    public const float DefaultFogEndDistance = 300f;

    public bool FogEnabled { get; set; }

    public Color FogColor { get; set; } = DefaultFogColor;

    /// <summary>Depth in front of the camera where the fog begins.</summary>
    public float FogStartDistance { get; set; } = DefaultFogStartDistance;

    /// <summary>Depth where everything is fog colour.</summary>
    public float FogEndDistance { get; set; } = DefaultFogEndDistance;

    /// <summary>Drawn behind everything by cameras that clear to the sky; its shader reads properties such as "_Rotation".</summary>
    public Material? Skybox { get; set; }

    public Color AmbientColor { get; set; } = DefaultAmbientColor;

    /// <summary>What shiny surfaces reflect, and a tint for ambient light; none means the ambient colour alone.</summary>
    public Cubemap? EnvironmentReflection { get; set; }

    /// <summary>
    /// How much of a surface's own colour survives at <paramref name="depth"/>: 1 before the fog starts, 0 at its end
    /// (the shader mixes fog colour by 1 minus this). Always 1 with fog off.
    /// </summary>
    public float FogFactor(float depth)
    {
        if (!FogEnabled)
            return 1f;
        float span = FogEndDistance - FogStartDistance;
        if (span <= 1e-6f)
            return depth < FogEndDistance ? 1f : 0f;
        return Mathx.Clamp01((FogEndDistance - depth) / span);
    }

    internal void Reset()
    {
        FogEnabled = false;
        FogColor = DefaultFogColor;
        FogStartDistance = DefaultFogStartDistance;
        FogEndDistance = DefaultFogEndDistance;
        Skybox = null;
        AmbientColor = DefaultAmbientColor;
        EnvironmentReflection = null;
    }
}
