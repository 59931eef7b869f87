using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Content.Looks;

/// <summary>
/// How hazards read against the floor in all three stages: dark bodies on the pale tiles, each with a hot glow of
/// its own that carries through the night's blue and the dusk's gold.
/// </summary>
public static class HazardLooks
{
    public static readonly Color Body = new(0.2f, 0.19f, 0.25f);

    /// <summary>Red, the colour of "this kills": armed spikes, the ball and its warning, the stop sign.</summary>
    public static readonly Color Danger = new(1f, 0.16f, 0.1f);

    public static readonly Color ArmedGlow = new(1f, 0.06f, 0.02f);

    public static readonly Color DisarmedGlow = new(0.05f, 0.06f, 0.1f);

    public static readonly Color Go = new(0.2f, 0.95f, 0.35f);

    public static readonly Color CannonGlow = new(1f, 0.45f, 0.08f);

    public static readonly Color SpikeBallGlow = new(0.85f, 0.1f, 0.75f);

    public static readonly Color CubeGlow = new(0.15f, 0.85f, 1f);

    public static Material Metal(string name, Color glow) => Materials.Lit(name, Body, glow);

    /// <summary>Flat colour that ignores the stage's light, for signs and glowing edges that must read at phone size.</summary>
    public static Material Bright(string name, Color color) => Materials.Unlit(name, color);
}
