/*
 * Starts after a passed level and turns the run into its lasting results. Start parks the panel
 * and listens for the level-passed event; onLevelPassed wakes the object, and a second later
 * showScreen reports the run and starts showRoutine, which does the rest in one long sequence. The
 * order there matters: the time penalty goes onto the clock before the time is recorded, and the
 * reward and the record come before the save. The buttons appear only after the local save, and
 * they lead out through LevelExit.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.UI;
using Glimvale.Persistence;
using Glimvale.Presentation;
using Glimvale.Progression;
using Timer = Glimvale.Progression.Timer;

namespace Glimvale.Screens;

/// <summary>
/// The end of a passed level: the run reported, the coins counted against the clock (10 s for each one missed), the
/// next level and 100 coins for finishing the highest unlocked level, the time recorded when it is a new best, and
/// the progress saved, before restart and menu are offered.
/// </summary>
public sealed class FinishScreen : Behaviour
{
    public const float HIDDEN_X = ScreenMotion.PARKED_X;
    public const float SHOW_DELAY = 1f;
    /// <summary>
    /// Also the step by which the shown penalty falls for each collected coin, so the text and the
    /// time added to the clock agree.
    /// </summary>
    public const int SECONDS_PER_MISSED_COIN = 10;
    public const int COINS_PER_LEVEL = 3;
    public const int LEVEL_REWARD = 100;
    /// <summary>
    /// Measured from the panel's top left corner, because bringOnto anchors the clock there first.
    /// </summary>
    public static readonly Vector2 CLOCK_PLACE = new(357f, -318f);
    public static readonly Vector2 PENALTY_TARGET = new(-400f, 12f);

    public float _durationShowScreen = 0.5f;
    public float _durationHideScreen = 0.3f;
    public ParticleSystem? _trailsUp;
    public ParticleSystem? _trailsDown;
    public ParticleSystem? _screenOutline;
    public Text? _timeText;
    public Transform? _buttonsHolder;
    public Button? _pauseBtn;
    public Timer? _textTimer;
    public Transform? _collectedItems;
    public Transform? _notCollectedItems;
    public Text? _timePenaltyText;
    public SceneObject? _rewardCoins;
    public CoinsHeader? _headerCoins;
    public SceneObject? _disappearBtn;
    public UIRatePopup? _ratePopup;
    public Text? _savedNote;

    private bool _screenIsReady;
    /// <summary>
    /// True from showScreen until the coins have been counted; a showScreen call in that span
    /// starts no second routine.
    /// </summary>
    private bool _transitionIsInAction;
    private Vector2 _initialPosition;
    private RectTransform? _rectTransform;
    private Image? _screenBG;
    /// <summary>
    /// The colour _timeText had before Start hid it, used by showRoutine as the target of its fade.
    /// </summary>
    private Color _pauseTextInitialColor;
    private Action? _levelPassedEvent;

    protected override void Awake() => LevelEnd.reset();

    protected override void Start()
    {
        _rectTransform = GetComponent<RectTransform>();
        _initialPosition = ScreenMotion.Park(_rectTransform);
        _levelPassedEvent = onLevelPassed;
        EventManager.StartListening(Events.LEVEL_PASSED_EVENT, _levelPassedEvent);
        _screenIsReady = true;
        _screenBG = GetComponent<Image>();
        _pauseTextInitialColor = ScreenMotion.Hide(_timeText);
        ScreenMotion.DisappearAll(_buttonsHolder);
        // Both rows start empty; showRoutine later lights one icon per coin, in the collected row
        // or the missed one.
        for (int i = 0; i < COINS_PER_LEVEL; i++)
        {
            childAt(_collectedItems, i)?.SetActive(false);
            childAt(_notCollectedItems, i)?.SetActive(false);
        }
        SceneObject.SetActive(false);
        _timePenaltyText?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Null when Start never ran, in which case no listener was registered.
        if (_levelPassedEvent != null)
            EventManager.StopListening(Events.LEVEL_PASSED_EVENT, _levelPassedEvent);
    }

    /// <summary>
    /// Gives null for a missing row or an index past its last child, so a screen with fewer icons
    /// shows fewer and the counting goes on.
    /// </summary>
    private static SceneObject? childAt(Transform? parent, int index) =>
        parent != null && index < parent.ChildCount ? parent.GetChild(index).SceneObject : null;

    public void onLevelPassed()
    {
        // Hidden right away, not when the panel arrives, so the pause button is gone during the
        // second in between.
        _pauseBtn?.SceneObject.SetActive(false);
        // The delayed show needs a live owner; until it slides in, the panel waits off screen.
        SceneObject.SetActive(true);
        Invoke(showScreen, SHOW_DELAY);
    }

    public void showScreen()
    {
        ServiceRegistry.Current.Analytics.GameFinished(true, GameVariables.ITEMS_COLLECTED, GameVariables.ACTIVE_LEVEL.ToString(CultureInfo.InvariantCulture));
        if (_transitionIsInAction)
            return;
        // The run counts as paused from here, and the routine's slides and fades ask for real time
        // so that they do not depend on the game's.
        PlayerStates.IS_PAUSED = true;
        SceneObject.SetActive(true);
        _transitionIsInAction = true;
        StartRoutine(showRoutine());
    }

    private IEnumerator showRoutine()
    {
        // The popup is shown only while the stored setting is still 0, and everything after it,
        // the reward and the save included, waits until it is closed.
        if (Runtime.Current.Platform.Settings.GetInt(PlayerSettingsValues.HAS_RATED_GAME) == 0 && _ratePopup != null)
        {
            _ratePopup.showPopup();
            // Unattended runs stop here when the popup waits for an answer: nothing goes on without the player.
            LevelEnd.AWAITS_PLAYER = !_ratePopup.isClosed;
            UIRatePopup popup = _ratePopup;
            yield return Wait.Until(() => popup.isClosed);
            LevelEnd.AWAITS_PLAYER = false;
        }
        _rewardCoins?.SetActive(false);
        _disappearBtn?.SetActive(false);
        _trailsUp?.Stop();
        _trailsDown?.Stop();
        // Starts at the full 30 s and drops by 10 for each collected coin. With one coin the text
        // ends at "+ 00:20", the same 20 s that addTime receives further down.
        int penalty = COINS_PER_LEVEL * SECONDS_PER_MISSED_COIN;
        // Kept within 0 to 3, so the penalty cannot go below zero or above 30 s whatever the
        // counter holds.
        int collected = Math.Clamp(GameVariables.ITEMS_COLLECTED, 0, COINS_PER_LEVEL);

        if (_rectTransform != null)
            yield return ScreenMotion.SlideX(_rectTransform, _initialPosition.X, 0f, _initialPosition.Y, _durationShowScreen, realTime: true);
        yield return null;

        _timePenaltyText?.SceneObject.SetActive(true);
        if (_timeText != null)
        {
            // The text is still in its hidden colour here, so the fade runs from that to the
            // designed one.
            Color from = _timeText.Color;
            Text caption = _timeText;
            Color to = _pauseTextInitialColor;
            yield return Timed.Over(0.5f, f => caption.Color = Color.Lerp(from, to, f), realTime: true);
        }
        yield return Wait.Seconds(0.25f);

        // One coin at a time, each with its sound and a 0.4 s pause, so the player sees the
        // penalty shrink. With no coins the loop is skipped and the text keeps the value it was
        // set up with.
        for (int i = 0; i < collected; i++)
        {
            childAt(_collectedItems, i)?.SetActive(true);
            penalty -= SECONDS_PER_MISSED_COIN;
            if (_timePenaltyText != null)
                _timePenaltyText.Value = penaltyText(penalty);
            AudioManager.instance?.PlaySoundIgnorePosition("itemcollectedsound");
            yield return Wait.Seconds(0.4f);
        }
        // Runs from the right down to the first missed coin: with one collected, icons 2 and 1
        // light up, and icon 0 is already lit in the other row.
        for (int idx = COINS_PER_LEVEL - 1; idx >= collected; idx--)
            childAt(_notCollectedItems, idx)?.SetActive(true);

        _pauseBtn?.SceneObject.SetActive(false);
        _screenIsReady = true;
        _transitionIsInAction = false;

        RectTransform? clock = _textTimer?.GetComponent<RectTransform>();
        if (clock != null && _rectTransform != null)
        {
            // The clock has to belong to the panel before it moves, since CLOCK_PLACE is a
            // position on the panel.
            bringOnto(clock, _rectTransform);
            yield return moveTo(clock, CLOCK_PLACE);
        }
        RectTransform? penaltyRect = _timePenaltyText?.GetComponent<RectTransform>();
        // The penalty text travels only when there is time to add; with all three coins it just
        // disappears.
        if (collected < COINS_PER_LEVEL && penaltyRect != null)
            yield return moveTo(penaltyRect, PENALTY_TARGET);

        _timePenaltyText?.SceneObject.SetActive(false);
        Timer? timer = _textTimer;
        if (timer != null)
        {
            // The wait lets the clock take in the added seconds, so the time recorded below
            // includes the penalty.
            timer.addTime((COINS_PER_LEVEL - collected) * SECONDS_PER_MISSED_COIN);
            yield return Wait.Until(() => timer.timerIsUpdated);
        }

        // Pays only for the highest unlocked level. At levelReached 5, passing level 5 raises it
        // to 6 and gives 100 coins; passing level 5 again no longer matches and gives nothing.
        if (PlayerDataStore.levelReached == GameVariables.ACTIVE_LEVEL)
        {
            if (_rewardCoins != null)
            {
                Transform reward = _rewardCoins.Transform;
                reward.LocalScale = new Vector3(0.1f);
                _rewardCoins.SetActive(true);
                yield return Timed.Over(0.5f, f => reward.LocalScale = Vector3.Lerp(new Vector3(0.1f), new Vector3(2.2f), f), realTime: true);
            }
            AudioManager.instance?.PlaySoundIgnorePosition("coinsaward");
            PlayerDataStore.levelReached = GameVariables.ACTIVE_LEVEL + 1;
            // One branch or the other changes the bank, so the reward is paid once and is not lost
            // on a screen without a header.
            if (_headerCoins != null)
                _headerCoins.changeCoinsInBank(LEVEL_REWARD);
            else
                PlayerDataStore.coins += LEVEL_REWARD;
        }
        else
        {
            _rewardCoins?.SetActive(false);
        }

        // Without a timer there is no time to record and the call is skipped. The stage is logged
        // only when the call returns true.
        if (timer != null && LevelRecords.recordLevelTime(GameVariables.ACTIVE_LEVEL, timer.getTimeInMilliseconds(), GameVariables.ITEMS_COLLECTED))
        {
            int stage = GameVariables.getActiveStage();
            Log.Info(stage.ToString(CultureInfo.InvariantCulture) + " " + (GameVariables.isStageCompleted(stage) ? "True" : "False"));
        }

        // Saved after the reward, the unlocked level and the record, so that all three are in it.
        // A missing save manager gives null, which counts as not saved.
        bool saved = SaveLoadManager.instance?.saveGameLocally() == true;
        reportSaved(saved);
        // The buttons come after the local save, so the player cannot leave through them before it
        // has been tried.
        yield return ScreenMotion.AppearOnePerFrame(_buttonsHolder, interactable: true);
        SaveLoadManager.instance?.attemptCloudSave();
        // The buttons take a second to fade in; only then is all of the finish on screen.
        yield return Wait.RealSeconds(1f);
        LevelEnd.AWAITS_PLAYER = true;
    }

    /// <summary>"+ 00:" and the seconds still due, "+ 00:00" once nothing is.</summary>
    public static string penaltyText(int penalty) =>
        penalty == 0 ? "+ 00:00" : "+ 00:" + penalty.ToString(CultureInfo.InvariantCulture);

    private void reportSaved(bool saved)
    {
        Log.Info(saved
            ? $"Level {GameVariables.ACTIVE_LEVEL} passed; the progress is saved."
            : $"Level {GameVariables.ACTIVE_LEVEL} passed; the progress could not be saved (see above).");
        // The result is logged before this check, so a screen without the note still reports it.
        if (_savedNote == null)
            return;
        _savedNote.Value = saved ? "Progress saved" : "Progress not saved";
        _savedNote.SceneObject.SetActive(true);
    }

    /// <summary>Moves <paramref name="rect"/> under the screen's panel without moving it on screen, anchored at the panel's top left.</summary>
    private static void bringOnto(RectTransform rect, RectTransform panel)
    {
        // Read before the parent and anchors change and written back last. Both change what the
        // rect's position is measured from, so without this the clock would jump.
        Vector2 onScreen = rect.CanvasPosition;
        rect.Transform.SetParent(panel.Transform, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.CanvasPosition = onScreen;
    }

    private static IEnumerator moveTo(RectTransform rect, Vector2 target)
    {
        // There is no yield in this method, so the starting point is read when it is called; the
        // rect must already be where the move begins.
        Vector2 from = rect.AnchoredPosition;
        return Timed.Over(0.5f, f => rect.AnchoredPosition = Vector2.Lerp(from, target, f), realTime: true);
    }

    public void hidePauseScreen()
    {
        // Slides this finish panel away. Start sets the flag, so a call made before then does
        // nothing.
        if (_screenIsReady)
            StartRoutine(hideRoutine());
    }

    private IEnumerator hideRoutine() =>
        ScreenMotion.HidePanel(_trailsUp, _trailsDown, _screenOutline, _screenBG, _rectTransform, _initialPosition, _durationHideScreen, realTime: false);

    public void loadMenu() => StartRoutine(loadMenuRoutine());

    private IEnumerator loadMenuRoutine()
    {
        yield return Wait.Seconds(ButtonController.CLICK_DELAY);
        LevelExit.leave(SceneObject, toMenu: true);
    }

    public void restartScene() => StartRoutine(restartRoutine());

    /// <summary>
    /// Restart and menu both leave through LevelExit.leave and differ only in toMenu; each waits
    /// first so the press is seen.
    /// </summary>
    private IEnumerator restartRoutine()
    {
        yield return ScreenMotion.ClickDelayThenFrame();
        LevelExit.leave(SceneObject, toMenu: false);
    }
}
