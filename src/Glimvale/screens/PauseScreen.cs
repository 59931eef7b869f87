/*
 * Stops the game clock in showScreen and gives it back on one of three ways out: resume, restart
 * or menu. Showing runs as a routine that slides the panel in, brings up the buttons and then the
 * title, with _transitionIsInAction set until it ends. Each way out first claims _leaving through
 * beginLeaving, waits out the click delay and then restores clock and flags, either here or in
 * LevelExit. Death and revive events only switch the pause button off and on.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// The pause: the game clock stopped and a screen with resume, restart and menu. Its motion runs on real time,
/// since the game clock stands still behind it.
/// </summary>
public sealed class PauseScreen : Behaviour
{
    public const float HIDDEN_X = ScreenMotion.PARKED_X;
    public const float TITLE_DURATION = 0.75f;
    public static readonly Vector3 TITLE_FLAT_SCALE = new(1.5f, 0.6f, 1f);

    public float _durationShowScreen = 0.45f;
    public float _durationHideScreen = 0.3f;
    public ParticleSystem? _trailsUp;
    public ParticleSystem? _trailsDown;
    public ParticleSystem? _screenOutline;
    public Text? _pauseTextColor;
    public Transform? _buttonsHolder;
    public Button? _pauseBtn;
    public Button? _resumeBtn;

    /// <summary>
    /// Guards hidePauseScreen, which does nothing until Start has parked the panel and stored its
    /// position.
    /// </summary>
    private bool _screenIsReady;
    private bool _transitionIsInAction;
    /// <summary>
    /// Set by the first way out and cleared only by the next showScreen, so it stays set after a
    /// resume.
    /// </summary>
    private bool _leaving;
    /// <summary>
    /// The parked position, from which the panel slides in and to which resetLook returns it.
    /// </summary>
    private Vector2 _initialPosition;
    private RectTransform? _rectTransform;
    private Image? _screenBG;
    private Color _pauseTextInitialColor;
    /// <summary>
    /// Kept in fields so that OnDestroy hands StopListening the same delegates that Start
    /// registered.
    /// </summary>
    private Action? _playerDeathListener;
    private Action? _playerReviveListener;

    /// <summary>Fully shown and waiting for the player.</summary>
    public bool isShown => SceneObject.ActiveSelf && PlayerStates.IS_PAUSED && !_transitionIsInAction && !_leaving;

    protected override void Start()
    {
        _rectTransform = GetComponent<RectTransform>();
        _initialPosition = ScreenMotion.Park(_rectTransform);
        _playerDeathListener = onDeath;
        _playerReviveListener = onRevive;
        EventManager.StartListening(Events.DEATH_EVENT, _playerDeathListener);
        EventManager.StartListening(Events.REVIVE_EVENT, _playerReviveListener);
        _screenIsReady = true;
        _screenBG = GetComponent<Image>();
        // Hiding the title hands back its colour, which the reveal later needs as its target.
        _pauseTextInitialColor = ScreenMotion.Hide(_pauseTextColor);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_playerDeathListener != null)
            EventManager.StopListening(Events.DEATH_EVENT, _playerDeathListener);
        if (_playerReviveListener != null)
            EventManager.StopListening(Events.REVIVE_EVENT, _playerReviveListener);
    }

    /// <summary>
    /// A dead piece cannot be paused, so the button goes away until the revive event brings it
    /// back.
    /// </summary>
    public void onDeath() => _pauseBtn?.SceneObject.SetActive(false);

    public void onRevive() => _pauseBtn?.SceneObject.SetActive(true);

    public void showScreen()
    {
        // A second call during the slide would start another showRoutine against the first one.
        if (_transitionIsInAction)
            return;
        PlayerStates.IS_PAUSED = true;
        SceneObject.SetActive(true);
        // From here scaled time stands still, so the slide and the title below ask for real time;
        // on the game clock they would not advance.
        Clock.TimeScale = 0f;
        _transitionIsInAction = true;
        _leaving = false;
        // The button is still visible during the slide but takes no press; showRoutine hides it at
        // the end, and resumeRoutine makes it usable again.
        if (_pauseBtn != null)
            _pauseBtn.Interactable = false;
        StartRoutine(showRoutine());
    }

    private IEnumerator showRoutine()
    {
        _trailsUp?.Stop();
        _trailsDown?.Stop();
        // Only X moves, from the parked position to 0, while Y keeps its starting value.
        if (_rectTransform != null)
            yield return ScreenMotion.SlideX(_rectTransform, _initialPosition.X, 0f, _initialPosition.Y, _durationShowScreen, realTime: true);
        yield return null;
        yield return ScreenMotion.AppearOnePerFrame(_buttonsHolder, interactable: false);
        if (_pauseTextColor != null)
            yield return ScreenMotion.Reveal(_pauseTextColor, _pauseTextInitialColor, TITLE_FLAT_SCALE, TITLE_DURATION, realTime: true);
        _pauseBtn?.SceneObject.SetActive(false);
        _screenIsReady = true;
        // Cleared last, because isShown reports true only from this point on.
        _transitionIsInAction = false;
    }

    public void resumeGame()
    {
        if (!beginLeaving())
            return;
        // Disabled for the length of the click delay; the routine enables it again for the next
        // pause.
        if (_resumeBtn != null)
            _resumeBtn.Interactable = false;
        StartRoutine(resumeRoutine());
    }

    private IEnumerator resumeRoutine()
    {
        yield return ScreenMotion.ClickDelayThenFrame();
        _pauseBtn?.SceneObject.SetActive(true);
        if (_pauseBtn != null)
            _pauseBtn.Interactable = true;
        if (_resumeBtn != null)
            _resumeBtn.Interactable = true;
        // The clock runs again before the flags are cleared, and no yield lies between, so other
        // routines never see a half-resumed state.
        Clock.TimeScale = 1f;
        resetLook();
        SceneObject.SetActive(false);
        PlayerStates.IS_BLOCKED = false;
        PlayerStates.IS_PAUSED = false;
    }

    public void restartScene()
    {
        if (beginLeaving())
            StartRoutine(leaveRoutine(toMenu: false));
    }

    public void loadMenu()
    {
        if (beginLeaving())
            StartRoutine(leaveRoutine(toMenu: true));
    }

    private IEnumerator leaveRoutine(bool toMenu)
    {
        yield return ScreenMotion.ClickDelayThenFrame();
        // The shared exit sets the time scale back to 1 before loading; otherwise the next scene
        // would start with the clock stopped.
        LevelExit.leave(SceneObject, toMenu);
    }

    // One way out per pause: a second press of any button while the first one waits does nothing.
    private bool beginLeaving()
    {
        if (_leaving)
            return false;
        // Claimed before any routine starts, so if resume and menu are pressed in quick
        // succession, only the first takes effect.
        _leaving = true;
        return true;
    }

    /// <summary>The next pause slides in and grows its title again from the start.</summary>
    private void resetLook()
    {
        if (_rectTransform != null)
            _rectTransform.AnchoredPosition = _initialPosition;
        // Only the alpha is cleared; the title keeps its colour until the next reveal.
        if (_pauseTextColor != null)
            _pauseTextColor.Color = _pauseTextInitialColor.WithAlpha(0f);
    }

    /// <summary>
    /// Starts the hiding motion alone; this method does not touch the clock, the pause flags or
    /// _leaving, which the ways out handle.
    /// </summary>
    public void hidePauseScreen()
    {
        if (_screenIsReady)
            StartRoutine(hideRoutine());
    }

    private IEnumerator hideRoutine() =>
        ScreenMotion.HidePanel(_trailsUp, _trailsDown, _screenOutline, _screenBG, _rectTransform, _initialPosition, _durationHideScreen, realTime: true);
}
