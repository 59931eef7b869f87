/*
 * Builds a Material for one of the programs named in Shaders, sets its starting properties and
 * returns it. Nothing is cached, so each call gives a new material that its caller can alter
 * without touching others, as ThemeAssets does when it sets Fog on the sky bodies. RenderQueue
 * orders drawing, lower numbers first; methods that leave it alone keep the Material default.
 */
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Content.Looks;

/// <summary>Makes the game's materials with their named properties set.</summary>
public static class Materials
{
    public static Material Lit(string name, Color color, Color? emission = null)
    {
        var m = new Material(Shaders.Lit, name);
        m.SetColor(ShaderProperties.Color, color);
        // Without an emission colour the property is still set, to black, which adds no light.
        m.SetColor(ShaderProperties.EmissionColor, emission ?? Color.Black);
        return m;
    }

    public static Material Unlit(string name, Color color)
    {
        var m = new Material(Shaders.Unlit, name);
        m.SetColor(ShaderProperties.Color, color);
        return m;
    }

    /// <summary>A lit material that can dissolve away ("_dissolveAmount" 0 = whole, 1 = gone) with a glowing edge.</summary>
    public static Material Dissolve(string name, Color color, Color edge)
    {
        var m = new Material(Shaders.Dissolve, name);
        m.SetColor(ShaderProperties.Color, color);
        m.SetColor(ShaderProperties.EdgeColor, edge);
        // Starts whole; whoever dissolves the object raises this value towards 1.
        m.SetFloat(ShaderProperties.DissolveAmount, 0f);
        return m;
    }

    public static Material Glow(string name, Color color)
    {
        // Additive blending brightens what is already drawn, so the backdrop must come first; the
        // sky's queue of 1000 puts it before this 3000.
        var m = new Material(Shaders.ParticleAdditive, name) { RenderQueue = 3000 };
        m.SetColor(ShaderProperties.Color, color);
        return m;
    }

    public static Material Soft(string name, Color color)
    {
        // Shares queue 3000 with Glow, so the queue number alone does not order the two.
        var m = new Material(Shaders.Particle, name) { RenderQueue = 3000 };
        m.SetColor(ShaderProperties.Color, color);
        return m;
    }

    public static Material Floor(string name, Color tint)
    {
        var m = new Material(Shaders.Floor, name);
        m.SetColor(ShaderProperties.Color, tint);
        m.SetFloat(ShaderProperties.Distance, 9f);
        m.SetColor(ShaderProperties.BandTint, GameMeshes.FloorBandTint);
        return m;
    }

    public static Material Sky(string name, Color top, Color horizon, Color bottom)
    {
        // Below the 3000 of Glow and Soft, so halos and particles are painted over the sky and not
        // hidden by it.
        var m = new Material(Shaders.Sky, name) { RenderQueue = 1000 };
        m.SetColor(ShaderProperties.TopColor, top);
        m.SetColor(ShaderProperties.HorizonColor, horizon);
        m.SetColor(ShaderProperties.BottomColor, bottom);
        m.SetFloat(ShaderProperties.Rotation, 0f);
        return m;
    }

    public static Material Water(string name)
    {
        // Its pixels are the costliest to shade: drawn after the floor and the rocks standing in it, it is shaded only
        // where they leave it showing.
        var m = new Material(Shaders.Water, name) { RenderQueue = MeshCombiner.CombinedRenderQueue + 1 };
        // The colour and wave settings are fixed here, so a caller chooses only the name and must
        // set properties afterwards for a different look.
        m.SetColor(ShaderProperties.WaterBaseColor, new Color(0.05f, 0.02f, 0.18f, 1f));
        m.SetFloat(ShaderProperties.SecondWaveBumpScale, 0.2f);
        m.SetFloat(ShaderProperties.MainWaveBumpScale, 0.6f);
        m.SetFloat(ShaderProperties.SpecularIntensity, 0.6f);
        return m;
    }
}
