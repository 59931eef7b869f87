using Glimvale.Engine.Rendering;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Shaders;

/// <summary>
/// One program: its sources, the material properties it reads, how it blends, and whether it shows back faces. The
/// instanced variant takes a matrix per instance; the tinted one takes the material's "_Color" from each vertex
/// (tangent attribute), so several materials that differ only in it can share a draw.
/// </summary>
internal sealed record ShaderDefinition(
    string Name,
    string Vertex,
    string Fragment,
    PropertyBinding[] Properties,
    ShaderBlend Blend = ShaderBlend.ByQueue,
    bool TwoSided = false,
    string Defines = "",
    bool HasInstancedVariant = false,
    bool HasTintedVariant = false)
{
    private static readonly PropertyBinding s_color = PropertyBinding.Color(ShaderProperties.Color, 1f, 1f, 1f);

    /// <summary>The colour a tinted variant takes from the vertices instead of the material.</summary>
    public static PropertyBinding Tint => s_color;
    private static readonly PropertyBinding s_emission = PropertyBinding.Color(ShaderProperties.EmissionColor, 0f, 0f, 0f, 0f);
    private static readonly PropertyBinding s_mainTexture = PropertyBinding.Texture(ShaderProperties.MainTexture);

    /// <summary>Every program the host provides, by the engine's shader names; "emissive" shares the unlit program.</summary>
    [ProcessWideCache("a fixed table of the host's own values")]
    public static readonly ShaderDefinition[] All =
    {
        new(ShaderNames.Lit, "mesh.vert", "lit.frag", new[] { s_color, s_emission, s_mainTexture }, HasInstancedVariant: true),
        new(ShaderNames.Unlit, "mesh.vert", "unlit.frag", new[] { s_color, s_emission, s_mainTexture }, HasInstancedVariant: true),
        new(ShaderNames.Floor, "floor.vert", "floor.frag", new[] { s_color, s_emission, PropertyBinding.Float(ShaderProperties.Distance, 9f) }),
        new(ShaderNames.Dissolve, "mesh.vert", "dissolve.frag", new[]
        {
            s_color, s_emission,
            PropertyBinding.Color(ShaderProperties.EdgeColor, 1f, 0.55f, 0.15f),
            PropertyBinding.Float(ShaderProperties.DissolveAmount, 0f),
        }, HasInstancedVariant: true),
        new(ShaderNames.Water, "water.vert", "water.frag", new[]
        {
            PropertyBinding.Color(ShaderProperties.WaterBaseColor, 0.08f, 0.32f, 0.45f, 0.9f),
            PropertyBinding.Float(ShaderProperties.MainWaveBumpScale, 1f),
            PropertyBinding.Float(ShaderProperties.SecondWaveBumpScale, 1f),
            PropertyBinding.Float(ShaderProperties.SpecularIntensity, 1f),
        }, HasInstancedVariant: true, Defines: "#define WATER\n"),
        new(ShaderNames.Sky, "sky.vert", "sky.frag", new[]
        {
            PropertyBinding.Color(ShaderProperties.TopColor, 0.16f, 0.32f, 0.62f),
            PropertyBinding.Color(ShaderProperties.HorizonColor, 0.72f, 0.82f, 0.92f),
            PropertyBinding.Color(ShaderProperties.BottomColor, 0.3f, 0.34f, 0.4f),
            PropertyBinding.Float(ShaderProperties.Rotation, 0f),
        }, TwoSided: true),
        new(ShaderNames.Particle, "mesh.vert", "particle.frag", new[] { s_color }, TwoSided: true),
        new(ShaderNames.ParticleAdditive, "mesh.vert", "particle.frag", new[] { s_color }, ShaderBlend.Additive, TwoSided: true, Defines: "#define ADDITIVE\n",
            HasTintedVariant: true),
        new(ShaderNames.AudioParticle, "audio_particle.vert", "audio_particle.frag", new[]
        {
            s_color,
            PropertyBinding.Texture(ShaderProperties.AudioSpectrum),
            PropertyBinding.Point(ShaderProperties.AudioPosition),
            PropertyBinding.Float(ShaderProperties.AudioAverageAmplitude, 0f),
            PropertyBinding.Point(ShaderProperties.Affector),
        }, ShaderBlend.Additive, TwoSided: true),
    };
}
