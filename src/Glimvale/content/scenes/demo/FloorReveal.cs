using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Content.Scenes;

/// <summary>Plays the floor reveal shortly after the start and again every few seconds: "_Distance" eased from 1 to 9.</summary>
internal sealed class FloorReveal : Behaviour
{
    private const float Delay = 0.15f;
    private const float Duration = 1f;
    private const float Period = 9f;

    public Material? Material;

    protected override void Update()
    {
        if (Material == null)
            return;
        float t = Mathx.Clamp01((Clock.Time % Period - Delay) / Duration);
        Material.SetFloat(ShaderProperties.Distance, Mathx.SmoothStep(1f, 9f, t));
    }
}
