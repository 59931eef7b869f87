using Glimvale.Engine.Maths;
using Glimvale.Engine.UI;

namespace Glimvale.Presentation;

/// <summary>Flashes a screen outline in its own beat colour (<see cref="ColorBeatSyncer.beatColors"/>[0]) on each beat.</summary>
public sealed class AudioColorSyncUI : ColorBeatSyncer
{
    public Image? outline;

    protected override void Start()
    {
        base.Start();
        outline = GetComponent<Image>();
    }

    protected override Color ReadColor() => outline?.Color ?? Color.Clear;

    protected override void WriteColor(Color value)
    {
        if (outline != null)
            outline.Color = value;
    }

    protected override Color BeatColor() => beatColors.Length > 0 ? beatColors[0] : Color.White;
}
