using Glimvale.Core;

namespace Glimvale.World;

/// <summary>Shows the level's title ("Level " and its number) at the start of the level.</summary>
public sealed class LevelDisplay : BannerText
{
    public float _stayDuration = 1.2f;

    public void init()
    {
        PrepareBanner();
        if (_text != null)
            _text.Value = "Level " + GameVariables.ACTIVE_LEVEL;
    }

    public void showText()
    {
        if (_text == null)
            init();
        Reveal();
        StartRoutine(Animate(0.5f, _stayDuration));
    }
}
