using System.Collections;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// The full-screen notice that there is no connection: it fades in, stays two seconds and fades out, and ignores
/// further calls meanwhile. Its icon is its first child; any text under the icon fades with it.
/// </summary>
public sealed class NoInternetPopup : Behaviour
{
    public const float FadeDuration = 0.5f;
    public const float StayDuration = 2f;

    private static readonly Color s_iconClear = new(1f, 1f, 1f, 0f);
    private static readonly Color s_backClear = new(0f, 0f, 0f, 0f);

    public Image? noInternetIcon;
    public Image? bgImage;
    public bool inTransition;

    private readonly List<Text> _captions = new();
    private bool _initialized;

    protected override void Start() => Initialize();

    private void Initialize()
    {
        if (_initialized)
            return;
        _initialized = true;
        bgImage = GetComponent<Image>();
        noInternetIcon = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
        if (noInternetIcon != null)
            noInternetIcon.Color = s_iconClear;
        if (bgImage != null)
            bgImage.Color = s_backClear;
        _captions.AddRange(SceneObject.GetComponentsInChildren<Text>(includeInactive: true));
        Fade(0f);
        // Deactivated after the colours are set, so the first show starts from clear.
        if (!inTransition)
            SceneObject.SetActive(false);
    }

    public void showPopup()
    {
        if (inTransition)
            return;
        Initialize();
        SceneObject.SetActive(true);
        inTransition = true;
        StartRoutine(run());
    }

    private IEnumerator run()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY * 0.5f);
        yield return Timed.Over(FadeDuration, Fade);
        yield return Wait.Seconds(StayDuration);
        yield return Timed.Over(FadeDuration, f => Fade(1f - f));
        inTransition = false;
    }

    private void Fade(float f)
    {
        if (noInternetIcon != null)
            noInternetIcon.Color = Color.Lerp(s_iconClear, Color.White, f);
        if (bgImage != null)
            bgImage.Color = Color.Lerp(s_backClear, Color.Black, f);
        for (int i = 0; i < _captions.Count; i++)
            _captions[i].Color = _captions[i].Color.WithAlpha(f);
    }
}
