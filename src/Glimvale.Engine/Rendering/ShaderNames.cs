namespace Glimvale.Engine.Rendering;

/// <summary>
/// The shader programs a host provides, by the names materials give in <see cref="Material.Shader"/>. Each reads
/// the material properties listed with it (see <see cref="ShaderProperties"/>); fog, the main light, ambient light
/// and the environment come from the scene's <see cref="RenderSettings"/> and lights.
/// </summary>
public static class ShaderNames
{
    /// <summary>"_Color" times vertex colours, lambert from the main light, ambient and environment tint, "_EmissionColor", fog.</summary>
    public const string Lit = "lit";

    /// <summary>"_Color" times vertex colours plus "_EmissionColor", no lighting, fogged.</summary>
    public const string Unlit = "unlit";

    /// <summary>The same program as <see cref="Unlit"/>, named for glowing things (suns, moons, portals).</summary>
    public const string Emissive = "emissive";

    /// <summary>The particle floor's tiles: lit and fogged, revealed around the camera's focus by "_Distance" (1 near only, 9 all).</summary>
    public const string Floor = "floor";

    /// <summary>Lit, with "_dissolveAmount" (0 whole, 1 gone) eating the surface behind an "_EdgeColor" glow.</summary>
    public const string Dissolve = "dissolve";

    /// <summary>"_WaterBaseColor" under waves scaled by "_MainWaveBumpScale" and "_SecondWaveBumpScale", "_SpecularIntensity" highlights, fogged.</summary>
    public const string Water = "water";

    /// <summary>The sky: "_TopColor", "_HorizonColor", "_BottomColor" and "_Rotation" (degrees about the vertical).</summary>
    public const string Sky = "sky";

    /// <summary>Alpha-blended soft round sprites, "_Color" times the particle colour.</summary>
    public const string Particle = "particle";

    /// <summary>Additive soft round glow, "_Color" times the particle colour.</summary>
    public const string ParticleAdditive = "particle_additive";

    /// <summary>
    /// Additive glow particles that dance to the music: each particle lifts and brightens by the band of
    /// "_AudioSpectrum" (one row, red = level) under its distance from "_AudioPosition", swells with
    /// "_AudioAverageAmplitude", and is pushed away around "_Affector"; "_Color" times the particle colour.
    /// </summary>
    public const string AudioParticle = "audio_particle";
}
