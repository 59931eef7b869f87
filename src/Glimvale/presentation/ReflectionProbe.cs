using Glimvale.Engine.Hosting;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>Captures the sky in force into an environment reflection when asked to re-render.</summary>
public sealed class ReflectionProbe : Behaviour
{
    public Cubemap cubemap = new("reflection probe");

    /// <summary>Samples the current sky's colours into the cubemap and makes it the scene's environment reflection.</summary>
    public void RenderProbe()
    {
        RenderSettings settings = Runtime.Current.Rendering.Settings;
        Material? sky = settings.Skybox;
        if (sky != null)
        {
            Cubemap sampled = Cubemap.FromGradient(sky.GetColor(ShaderProperties.TopColor), sky.GetColor(ShaderProperties.HorizonColor), sky.GetColor(ShaderProperties.BottomColor));
            foreach (CubemapFace face in Enum.GetValues<CubemapFace>())
                cubemap[face] = sampled[face];
        }
        else
        {
            foreach (CubemapFace face in Enum.GetValues<CubemapFace>())
                cubemap[face] = settings.AmbientColor;
        }
        settings.EnvironmentReflection = cubemap;
    }
}
