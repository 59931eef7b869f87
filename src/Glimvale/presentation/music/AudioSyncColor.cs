using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;

namespace Glimvale.Presentation;

/// <summary>Flashes its renderer's own emission ("_EmissionColor") in the stage's beat colour on each beat.</summary>
public sealed class AudioSyncColor : ColorBeatSyncer
{
    public Material? material;

    protected override void Start()
    {
        base.Start();
        material = GetComponent<Renderer>()?.Material;
    }

    protected override Color ReadColor() => material?.GetColor(emissionColor) ?? Color.Black;

    protected override void WriteColor(Color value) => material?.SetColor(emissionColor, value);

    protected override Color BeatColor() => ThemeManager.instance?.getBeatColor() ?? Color.Black;
}
