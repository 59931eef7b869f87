using Glimvale.Engine.Maths;
using Glimvale.World;

namespace Glimvale.Screens;

/// <summary>
/// A message banner over the menu or a level, animated as the level title is: it grows in over 0.25 s half a
/// second after it is shown, stays, then stretches out and fades. Its text is its first child.
/// </summary>
public abstract class MessageBanner : BannerText
{
    public string text = "";
    public float _appearDuration = 0.25f;
    public float _stayDuration = 1.5f;
    public bool isInitialized;

    // Messages show over the menu's own texts and panels, which must not read through them.
    protected override Color Backdrop => new(0.04f, 0.03f, 0.1f, 0.94f);

    protected override void Start()
    {
        if (!isInitialized)
            init();
    }

    public void init()
    {
        PrepareBanner();
        isInitialized = true;
    }

    protected void SetText()
    {
        if (_text != null)
            _text.Value = text;
    }

    /// <summary>Whether the banner is on screen now (its backdrop is drawn).</summary>
    public bool isShowing => _imageBG?.Enabled == true;
}
