namespace Glimvale.World;

/// <summary>The short "checkpoint" banner shown when one is reached; its object is named "CheckpointText".</summary>
public sealed class CheckpointText : BannerText
{
    protected override void Start() => PrepareBanner();

    public void showText()
    {
        Reveal();
        StartRoutine(Animate(0f, 0.4f));
    }
}
