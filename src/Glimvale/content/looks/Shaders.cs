namespace Glimvale.Content.Looks;

/// <summary>The shader programs the game's materials ask the host for.</summary>
public static class Shaders
{
    public const string Lit = "lit";
    public const string Unlit = "unlit";
    public const string Floor = "floor";
    public const string Dissolve = "dissolve";
    public const string Water = "water";
    public const string Sky = "sky";
    public const string Particle = "particle";
    public const string ParticleAdditive = "particle_additive";
}
