/*
 * Starts after a death and brings the player to either a continue or a game over. Start parks the
 * panel and listens for the death event; onDeath wakes the object, and showScreen picks
 * continueRoutine or directRoutine. An open offer ends one way only: hideDeathScreen when
 * ContinueScreen has been paid, or removeContinueScreen when it is withdrawn, and _offerClosing
 * lets just the first of them through. Both routes to a game over share gameOverReveal and finish
 * by setting LevelEnd.AWAITS_PLAYER. The routines run over many frames, so the three flags decide
 * which calls count at a given moment.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.UI;
using Glimvale.Presentation;
using Glimvale.Progression;

namespace Glimvale.Screens;

/// <summary>
/// What follows a death: the failed run reported, then either the offer to continue from the last checkpoint (for
/// coins or the intermission, with a countdown) or the game-over text with restart and menu.
/// </summary>
public sealed class DeathScreen : Behaviour
{
    public const float SHOW_DELAY = 0.8f;
    public const float HIDDEN_X = ScreenMotion.PARKED_X;
    /// <summary>
    /// Where the offer waits to the right of its shown place at x = 0; slides in and out run
    /// between these two values.
    /// </summary>
    public const float CONTINUE_HIDDEN_X = 1800f;
    public static readonly Vector2 AD_BUTTON_PAIRED = new(-100f, -68f);
    public static readonly Vector2 PAY_BUTTON_PAIRED = new(100f, -68f);

    public float _durationShowScreen = 0.5f;
    public float _durationHideScreen = 0.4f;
    public float _durationShowGameOverText = 0.6f;
    public RectTransform? _continueScreen;
    public Button? _watchAdBtn;
    public Button? _payWithCoinsBtn;
    public ParticleSystem? _trailsUp;
    public ParticleSystem? _trailsDown;
    public ParticleSystem? _screenOutline;
    public TimerContinue? _timerContinue;
    public Text? _gameOverText;
    public Transform? _buttonsHolder;
    public CoinsHeader? _coinsHeader;
    public Image? _deathScreenBG;

    /// <summary>In the endless run the game-over text is the run's score and the best one, not a level's defeat.</summary>
    public World.Endless.EndlessScore? _endlessScore;

    /// <summary>
    /// Set by Start, cleared by onDeath and set again once the panel has slid in. While it is false
    /// a further death event is ignored and the offer can be neither taken nor withdrawn.
    /// </summary>
    private bool _screenIsReady;
    /// <summary>
    /// Set by continueRoutine alone, so isOfferOpen stays false on the direct game-over path even
    /// though that path sets _screenIsReady too.
    /// </summary>
    private bool _offerShown;
    /// <summary>
    /// Raised as soon as the offer is taken or withdrawn, before any animation, and lowered only by
    /// the next onDeath.
    /// </summary>
    private bool _offerClosing;
    private Vector2 _initialPosition;
    private RectTransform? _rectTransform;
    private Image? _screenBG;
    private Color _gameOverTextColor;
    private Color _deathScreenBGColor;
    private Action? _playerDeathListener;

    /// <summary>The continue offer is on screen and may still be taken or declined.</summary>
    public bool isOfferOpen => _screenIsReady && _offerShown && !_offerClosing;

    /// <summary>
    /// LevelEnd is static and outlives a scene, so its state is reset before this run can set it
    /// again.
    /// </summary>
    protected override void Awake() => LevelEnd.reset();

    protected override void Start()
    {
        _rectTransform = GetComponent<RectTransform>();
        // Park hands back the position to return to; placePanel starts its slide there and
        // hideRoutine puts the panel back there.
        _initialPosition = ScreenMotion.Park(_rectTransform);
        if (_continueScreen != null)
            _continueScreen.AnchoredPosition = new Vector2(CONTINUE_HIDDEN_X, 0f);
        _playerDeathListener = onDeath;
        EventManager.StartListening(Events.DEATH_EVENT, _playerDeathListener);
        _screenIsReady = true;
        _screenBG = GetComponent<Image>();
        // The designed colour is kept as the text is hidden, since gameOverReveal needs it as the
        // target of the fade.
        _gameOverTextColor = ScreenMotion.Hide(_gameOverText);
        ScreenMotion.DisappearAll(_buttonsHolder);
        if (_deathScreenBG != null)
        {
            _deathScreenBGColor = _deathScreenBG.Color;
            _deathScreenBG.Color = _deathScreenBGColor.WithAlpha(0f);
            _deathScreenBG.SceneObject.SetActive(false);
        }
        // Deactivated last, when the listener is registered and the colours are stored. From then
        // on the death event is what wakes the screen, through onDeath.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A null listener means Start never ran, so there is nothing to unregister.
        if (_playerDeathListener != null)
            EventManager.StopListening(Events.DEATH_EVENT, _playerDeathListener);
    }

    public void onDeath()
    {
        if (!_screenIsReady)
            return;
        _screenIsReady = false;
        _offerShown = false;
        _offerClosing = false;
        // The object was put to sleep by Start or hideRoutine, so it is activated before the
        // delayed call and the routines that need it running.
        SceneObject.SetActive(true);
        ServiceRegistry.Current.Analytics.GameFinished(false, 0, GameVariables.ACTIVE_LEVEL.ToString(CultureInfo.InvariantCulture));
        Invoke(showScreen, SHOW_DELAY);
    }

    /// <summary>A continue is offered after a checkpoint, once per run, when some way to pay could work.</summary>
    public static bool continueIsOffered()
    {
        // HAS_USED_CHECKPOINT is set by ContinueScreen when the revival happens, so a second death
        // in the same run goes straight to the game over.
        if (PlayerStates.CHECKPOINT == null || PlayerStates.HAS_USED_CHECKPOINT)
            return false;
        // One true condition is enough. With 40 coins against a price of 100 and no network, only
        // a ready intermission still opens the offer.
        return Runtime.Current.Platform.Network.IsReachable
            || PlayerDataStore.coins >= GameVariables.COINS_FOR_REVIVE
            || ServiceRegistry.Current.Advertising.IsRewardedReady;
    }

    public void showScreen()
    {
        if (continueIsOffered())
        {
            StartRoutine(continueRoutine());
            return;
        }
        _timerContinue?.stopTimer();
        StartRoutine(directRoutine());
    }

    private IEnumerator continueRoutine()
    {
        _coinsHeader?.showHeader();
        arrangePayButtons();
        _trailsUp?.Stop();
        _trailsDown?.Stop();
        RectTransform? offer = _continueScreen;
        yield return Timed.Over(_durationShowScreen, f =>
        {
            // Panel and offer follow the same fraction and so arrive together; halfway through,
            // the offer is at x = 900.
            placePanel(f);
            if (offer != null)
                offer.AnchoredPosition = new Vector2(Mathx.SmoothStep(CONTINUE_HIDDEN_X, 0f, f), 0f);
        });
        yield return null;
        // The offer opens and its countdown starts only now, after the slide, so the player loses
        // no time to the animation and ContinueScreen refuses presses made before it ends.
        _offerShown = true;
        _timerContinue?.triggerTimer();
        _screenIsReady = true;
    }

    /// <summary>Only the ways to pay that can work: coins from 100 up, the intermission when it is ready.</summary>
    private void arrangePayButtons()
    {
        // Too few coins: the coin button goes and the other keeps its place, as there is no pair
        // to arrange.
        if (PlayerDataStore.coins < GameVariables.COINS_FOR_REVIVE)
        {
            _payWithCoinsBtn?.SceneObject.SetActive(false);
            return;
        }
        // Both ways can work, so the buttons sit side by side at x = -100 and x = 100. Otherwise
        // coins are the only way left and the intermission's button goes.
        if (Runtime.Current.Platform.Network.IsReachable && ServiceRegistry.Current.Advertising.IsRewardedReady)
        {
            setPosition(_watchAdBtn, AD_BUTTON_PAIRED);
            setPosition(_payWithCoinsBtn, PAY_BUTTON_PAIRED);
            return;
        }
        _watchAdBtn?.SceneObject.SetActive(false);
    }

    private static void setPosition(Button? button, Vector2 position)
    {
        RectTransform? rect = button?.GetComponent<RectTransform>();
        if (rect != null)
            rect.AnchoredPosition = position;
    }

    private void placePanel(float f)
    {
        // Only x moves, from the parked place to 0; y keeps its designed value.
        if (_rectTransform != null)
            _rectTransform.AnchoredPosition = new Vector2(Mathx.SmoothStep(_initialPosition.X, 0f, f), _initialPosition.Y);
    }

    private IEnumerator directRoutine()
    {
        _trailsUp?.Stop();
        _trailsDown?.Stop();
        _coinsHeader?.showHeader();
        yield return Timed.Over(_durationShowGameOverText, placePanel);
        yield return null;
        _screenIsReady = true;
        yield return Wait.Seconds(0.1f);
        yield return gameOverReveal(new Vector3(1.65f, 0.6f, 1f), frameAfterText: true);
        yield return Wait.Seconds(1f);
        LevelEnd.AWAITS_PLAYER = true;
    }

    /// <summary>The game-over text and its backdrop fade in while the text settles to its size; then the sound and the buttons.</summary>
    private IEnumerator gameOverReveal(Vector3 fromScale, bool frameAfterText)
    {
        _deathScreenBG?.SceneObject.SetActive(true);
        if (_gameOverText != null)
        {
            // Level 7 gives "Level 7 DEFEAT"; an endless run supplies its own text and a fixed
            // font size.
            _gameOverText.Value = _endlessScore != null
                ? _endlessScore.gameOverText()
                : "Level " + GameVariables.ACTIVE_LEVEL.ToString(CultureInfo.InvariantCulture) + " DEFEAT";
            if (_endlessScore != null)
                _gameOverText.FontSize = 56f;
            if (frameAfterText)
                yield return null;
            yield return ScreenMotion.Reveal(_gameOverText, _gameOverTextColor, fromScale, _durationShowGameOverText, realTime: false, _deathScreenBG, _deathScreenBGColor);
        }
        // Outside the null check, so the sound and the buttons come even on a screen without a
        // game-over text.
        AudioManager.instance?.PlayUISound("game_over_text");
        ScreenMotion.AppearAll(_buttonsHolder);
    }

    /// <summary>Withdraws the offer and shows the game-over text instead: declined, run out, or the intermission skipped.</summary>
    public void removeContinueScreen()
    {
        if (!_screenIsReady || _offerClosing)
            return;
        // Closes isOfferOpen at once, so the offer cannot be paid for during the click delay that
        // follows.
        _offerClosing = true;
        StartRoutine(removeRoutine());
    }

    private IEnumerator removeRoutine()
    {
        // Stopped before the wait, so the countdown does not go on running while the offer is
        // being withdrawn.
        _timerContinue?.stopTimer();
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        if (_continueScreen != null)
            yield return ScreenMotion.SlideX(_continueScreen, 0f, CONTINUE_HIDDEN_X, 0f, _durationHideScreen, realTime: false);
        // Only the offer has slid away. The panel stays at x = 0, and the game-over text appears
        // with it still in place.
        yield return gameOverReveal(new Vector3(3f, 0.6f, 1f), frameAfterText: false);
        yield return Wait.Seconds(1f);
        yield return null;
        LevelEnd.AWAITS_PLAYER = true;
    }

    /// <summary>Puts the screen away for a continue; it stays ready, so a later death shows it again.</summary>
    public void hideDeathScreen()
    {
        if (!_screenIsReady || _offerClosing)
            return;
        // Shuts out removeContinueScreen from here on, so a countdown that runs out during the
        // click delay cannot turn a paid continue into a game over.
        _offerClosing = true;
        StartRoutine(hideRoutine());
    }

    private IEnumerator hideRoutine()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        _trailsUp?.Stop();
        _trailsDown?.Stop();
        _screenOutline?.Stop();
        _timerContinue?.stopTimer();
        _coinsHeader?.hideCoinsHeader();
        // The colour is read before the fade so that it can be put back afterwards; without that,
        // the next death would show a transparent background.
        Color background = _screenBG?.Color ?? default;
        Color backgroundClear = background.WithAlpha(0f);
        RectTransform? offer = _continueScreen;
        Image? screenBG = _screenBG;
        yield return Timed.Over(_durationHideScreen, f =>
        {
            if (screenBG != null)
                screenBG.Color = Color.Lerp(background, backgroundClear, f);
            if (offer != null)
                offer.AnchoredPosition = new Vector2(Mathx.SmoothStep(0f, CONTINUE_HIDDEN_X, f), 0f);
        });
        // Parking the panel and restoring its colour happen with no yield between them, so the
        // opaque background is not drawn over the play area again.
        if (_rectTransform != null)
            _rectTransform.AnchoredPosition = _initialPosition;
        if (_continueScreen != null)
            _continueScreen.AnchoredPosition = new Vector2(CONTINUE_HIDDEN_X, 0f);
        if (screenBG != null)
            screenBG.Color = background;
        yield return null;
        // Put away once the piece is back, so its buttons wait out of the keyboard's reach until the next death.
        yield return Wait.Until(() => PlayerStates.HAS_USED_CHECKPOINT);
        // By default the click delay and the fade take 0.75 + 0.4 = 1.15 s, while ContinueScreen
        // revives after 1 s, so the wait above has usually been met already. It matters when the
        // durations are shortened, because ContinueScreen finds this screen on its parent and may
        // be deactivated along with it.
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Waits out the same 0.75 s as other button actions, so the press is seen before the level
    /// goes.
    /// </summary>
    public void restartScene() => Invoke(restartSceneDelay, ButtonController.CLICK_DELAY);

    public void restartSceneDelay() => LevelExit.restartLevel();

    public void loadMenu() => StartRoutine(loadMenuRoutine());

    private IEnumerator loadMenuRoutine()
    {
        yield return ScreenMotion.ClickDelayThenFrame();
        LevelExit.leave(SceneObject, toMenu: true);
    }
}
