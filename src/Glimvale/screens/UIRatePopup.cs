using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Screens;

/// <summary>
/// The invitation to rate the game, offered by the finish screen after chosen levels until the player has opened
/// the game's page once. The popup is a dimming image; its second child holds the text.
/// </summary>
public sealed class UIRatePopup : BannerText
{
    private static readonly Vector3 s_small = new(0.1f, 0.1f, 0.1f);
    private static readonly Color s_dim = new(0f, 0f, 0f, 0.85f);

    public float _appearDuration = 0.25f;
    public bool isClosed = true;
    public NoInternetPopup? _nointernetPopup;
    public int[] levelIndexToAppear = Array.Empty<int>();

    private bool _initialized;

    protected override void Start() => Initialize();

    private void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        PrepareBanner(textChild: 1, scale: s_small.X);
        if (isClosed)
            SceneObject.SetActive(false);
    }

    /// <summary>Opens the popup when the level just played is one of <see cref="levelIndexToAppear"/>.</summary>
    public void showPopup()
    {
        if (Array.IndexOf(levelIndexToAppear, GameVariables.ACTIVE_LEVEL) >= 0)
            showPopupDirectly();
    }

    public void showPopupDirectly()
    {
        Initialize();
        if (!isClosed)
            return;
        isClosed = false;
        SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(open());
    }

    private IEnumerator open()
    {
        if (_text != null)
            _text.Enabled = true;
        if (_imageBG != null)
            _imageBG.Enabled = true;
        Color backFrom = _imageBG?.Color ?? Color.Clear;
        yield return Blend(0.25f, s_small, Vector3.One, _defaultColorTransparent, _defaultColor, backFrom, s_dim);
    }

    /// <summary>Closes the popup; the finish screen goes on at once, the popup shrinks away after the click delay.</summary>
    public void closeRatePopup()
    {
        if (isClosed)
            return;
        isClosed = true;
        StopAllRoutines();
        StartRoutine(close());
    }

    private IEnumerator close()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        Color backFrom = _imageBG?.Color ?? Color.Clear;
        yield return Blend(_disappearDuration, Vector3.One, s_small, _defaultColor, _defaultColorTransparent, backFrom, Color.Clear);
        if (_imageBG != null)
            _imageBG.Enabled = false;
        if (_text != null)
            _text.Enabled = false;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Opens the game's page and remembers that the player went there. Without the network a page on the web cannot
    /// open: the no-internet popup shows instead and this popup stays open.
    /// </summary>
    public void openGameStorePage()
    {
        string? page = GameLinks.StorePage;
        if (page != null && GameLinks.needsNetwork(page) && !Runtime.Current.Platform.Network.IsReachable)
        {
            _nointernetPopup?.showPopup();
            return;
        }
        // A page that did not open is not counted as visited: the popup will be offered again.
        if (page != null && Runtime.Current.Platform.Urls.Open(page))
        {
            Runtime.Current.Platform.Settings.SetInt(PlayerSettingsValues.HAS_RATED_GAME, 1);
            Runtime.Current.Platform.Settings.Save();
        }
        closeRatePopup();
    }
}
