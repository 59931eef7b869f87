using Glimvale.Core;

namespace Glimvale.World;

/// <summary>Shows the level's title ("Level " and its number) at the start of the level.</summary>
public sealed class LevelDisplay : BannerText
{
    public float _stayDuration = 1.2f;

    /// <summary>The title of a scene that is not a numbered level (the endless mode); otherwise "Level N".</summary>
    public string? _title;

    public void init()
    {
        PrepareBanner();
        if (_text != null)
            _text.Value = _title ?? "Level " + GameVariables.ACTIVE_LEVEL;
    }

    public void showText()
    {
        if (_text == null)
            init();
        Reveal();
        StartRoutine(Animate(0.5f, _stayDuration));
    }
}
