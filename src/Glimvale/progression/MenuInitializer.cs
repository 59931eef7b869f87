/*
 * Brings the level menu from hidden to usable and slides it away again when a level is chosen.
 * Awake puts the blocks at their starting positions, and Start obtains the progress and leads,
 * through the save event or a direct call, to onSaveLoaded. The first such call runs the intro
 * slide and the strip scroll as two routines side by side, while later calls only refresh the
 * blocks and the coin text. Two flags keep movements apart: inTransition covers the slides, and
 * IsScrolling holds back LevelStrip.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Persistence;
using Glimvale.Presentation;
using Glimvale.Screens;

namespace Glimvale.Progression;

/// <summary>
/// The menu's start: the saved progress (read once per process), the blocks' locks, times and coins, the intro
/// slide of the title, strip and buttons, and the scroll to the level last played, which starts the stage music.
/// </summary>
public sealed class MenuInitializer : Behaviour
{
    /// <summary>
    /// Distance the strip moves per level. LevelStrip uses the same constant for centring and
    /// finding the nearest block, so the blocks' real spacing must agree with it.
    /// </summary>
    public const float BLOCK_WIDTH = 250f;
    private const float SlideSeconds = 0.5f;
    private const float ScrollSeconds = 1f;

    public RectTransform? _scrollContainer;
    public RectTransform? _settingsBlock;
    public RectTransform? _titleBlock;
    public RectTransform? _buttonsBlock;
    public RectTransform? _levelsSelectionBlock;
    public Text? _textCoins;
    public StageTimer? _stageTimer;
    public ParticleSystem? _levelReachedOutline;
    public ErrorMessage? _errorMessage;
    /// <summary>
    /// Set by whoever starts a slide and cleared by the slide itself at its end; hideMenu does
    /// nothing while it is true.
    /// </summary>
    public bool inTransition;
    /// <summary>
    /// Separates the first progress read from later ones, and LevelStrip ignores input until it is
    /// true.
    /// </summary>
    public bool blocksAreShown;
    private Vector2 _levelsSelectionDefaultPosition = new(0f, 720f);
    private Vector2 _titleBlockDefaultPosition = new(67f, -150f);
    private Vector2 _buttonsBlockDefaultPosition = new(-210f, 634f);
    private static readonly Vector2 s_settingsShown = new(0f, 148.6f);

    /// <summary>True while the strip scrolls to the level last played; the player's own scrolling waits for it.</summary>
    public bool IsScrolling { get; private set; }

    protected override void Awake()
    {
        DisplaySettings display = Runtime.Current.Platform.Display;
        display.QualityLevel = 0;
        display.TargetFrameRate = 90;
        display.SetResolution(720, 1280, fullScreen: true);
        Place(_levelsSelectionBlock, _levelsSelectionDefaultPosition);
        Place(_titleBlock, _titleBlockDefaultPosition);
        Place(_settingsBlock, s_settingsShown);
        Place(_buttonsBlock, _buttonsBlockDefaultPosition);
        // The title, strip and buttons end up here, at the positions hideMenu also slides them to,
        // so the intro has a distance to cover. The settings block keeps its shown position
        // because the intro does not move it.
        Place(_titleBlock, new Vector2(67f, 150f));
        Place(_levelsSelectionBlock, new Vector2(0f, 32f));
        Place(_buttonsBlock, new Vector2(-220f, 450f));
    }

    protected override void Start()
    {
        // Registered before the load is requested, so an event raised during that call still
        // reaches this menu.
        EventManager.StartListening(Events.READ_SAVED_GAME, onSaveLoaded);
        StoredSettings settings = Runtime.Current.Platform.Settings;
        // A stored 0 means on for all three settings; any other value means off.
        GameVariables.MUSIC_ON = settings.GetInt(PlayerSettingsValues.MUSIC_SETTING) == 0;
        GameVariables.SOUND_ON = settings.GetInt(PlayerSettingsValues.SOUND_SETTING) == 0;
        GameVariables.VIBRATION_ON = settings.GetInt(PlayerSettingsValues.VIBRATION_SETTING) == 0;
        SaveLoadManager? saves = SaveLoadManager.instance;
        if (saves != null && _errorMessage != null)
            saves._errorMessage = _errorMessage;
        if (GameVariables.LOAD_SAVE_GAME && saves != null)
        {
            // Cleared so that a later menu start takes the other branch and shows the progress
            // already in memory.
            GameVariables.LOAD_SAVE_GAME = false;
            saves.loadSavedGame();
        }
        else
        {
            if (saves == null)
                Log.Error("The menu found no save manager; the blocks show the progress in memory.");
            onSaveLoaded();
        }
    }

    /// <summary>
    /// Must name the same event and handler as Start, or the event would go on calling a destroyed
    /// menu.
    /// </summary>
    protected override void OnDestroy() => EventManager.StopListening(Events.READ_SAVED_GAME, onSaveLoaded);

    public void onSaveLoaded()
    {
        if (blocksAreShown)
        {
            // A later read (the cloud copy merged in) can only add progress: show it without starting over.
            showProgress();
            return;
        }
        blocksAreShown = true;
        inTransition = true;
        StartRoutine(intro());
        // Runs ahead of the scroll, which reads levelReached after it has been raised to at least
        // 1 here.
        showProgress();
        StartRoutine(scrollToLastLevel());
    }

    private void showProgress()
    {
        if (PlayerDataStore.levelReached == 0)
            PlayerDataStore.levelReached = 1;
        if (_scrollContainer != null)
        {
            Transform strip = _scrollContainer.Transform;
            for (int i = 0; i < strip.ChildCount; i++)
            {
                Level? block = strip.GetChild(i).SceneObject.GetComponent<Level>();
                if (block == null)
                    continue;
                // With levelReached 4, blocks 1 to 4 open and block 5 onwards is locked.
                // getLevelIndex also stores the number in the block, and setSelectedLevel refuses
                // a block whose number is still 0.
                if (PlayerDataStore.levelReached < block.getLevelIndex())
                    block.lockLevel();
                else
                    block.unlockLevel();
            }
        }
        if (_textCoins != null)
            _textCoins.Value = PlayerDataStore.coins.ToString(CultureInfo.InvariantCulture);
    }

    public void hideMenu()
    {
        if (inTransition)
            return;
        inTransition = true;
        StartRoutine(slide(new (RectTransform?, Vector2)[]
        {
            (_titleBlock, new Vector2(67f, 150f)),
            (_levelsSelectionBlock, new Vector2(0f, 32f)),
            (_settingsBlock, new Vector2(-840f, 148.6f)),
            (_buttonsBlock, new Vector2(-220f, 450f)),
        }));
    }

    private IEnumerator intro() => slide(new (RectTransform?, Vector2)[]
    {
        (_titleBlock, _titleBlockDefaultPosition),
        (_levelsSelectionBlock, _levelsSelectionDefaultPosition),
        (_buttonsBlock, _buttonsBlockDefaultPosition),
    });

    /// <summary>
    /// Moves all the given blocks together from wherever they stand when the routine begins. A
    /// missing block gets a zero start that is never used, which keeps both arrays on the same
    /// index.
    /// </summary>
    private IEnumerator slide((RectTransform? Block, Vector2 To)[] moves)
    {
        var from = new Vector2[moves.Length];
        for (int i = 0; i < moves.Length; i++)
            from[i] = moves[i].Block?.AnchoredPosition ?? Vector2.Zero;
        yield return Timed.Over(SlideSeconds, f =>
        {
            for (int i = 0; i < moves.Length; i++)
            {
                if (moves[i].Block is RectTransform block)
                    block.AnchoredPosition = Vector2.Lerp(from[i], moves[i].To, f);
            }
        });
        inTransition = false;
    }

    private IEnumerator scrollToLastLevel()
    {
        int last = Runtime.Current.Platform.Settings.GetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL);
        // Without a strip the routine ends here, so the stage, music, timer and outline are not
        // set up either.
        if (_scrollContainer == null)
            yield break;
        IsScrolling = true;
        Vector2 start = _scrollContainer.AnchoredPosition;
        // Worked out before start is shifted, since both count from the resting position. For last
        // = 7 the strip ends 7 × 250 = 1750 to the left, which centres block 7; for last = 0 the
        // maximum still gives 250, block 1.
        Vector2 target = start - new Vector2(MathF.Max(last * BLOCK_WIDTH, BLOCK_WIDTH), 0f);
        // Shortens the scroll to at most three blocks: for last = 7 it begins 4 × 250 = 1000 along
        // and covers the remaining 750. For last = 2 the difference is held at 0, so it begins at
        // rest.
        if (PlayerDataStore.levelReached > 3)
            start -= new Vector2(Math.Max(last - 3, 0) * BLOCK_WIDTH, 0f);
        GameVariables.STAGE_ACTIVE = last < GameVariables.THEME_2_LEVEL_START ? 1 : last < GameVariables.THEME_3_LEVEL_START ? 2 : 3;
        // The flag is set only when music really starts, so with music off a later menu start can
        // still begin it. Once set, returning to the menu does not restart the song here.
        if (Runtime.Current.Platform.Settings.GetInt(PlayerSettingsValues.MUSIC_SETTING) == 0 && !GameVariables.INITIALIZE_MUSIC)
        {
            GameVariables.INITIALIZE_MUSIC = true;
            AudioManager.instance?.PlayMusic(StageMusic.Of(GameVariables.STAGE_ACTIVE) ?? GameVariables._stage1_song_name);
        }
        _stageTimer?.setTimer();
        placeOutline();
        _scrollContainer.AnchoredPosition = start;
        yield return Timed.Over(ScrollSeconds, f => _scrollContainer.AnchoredPosition = Vector2.Lerp(start, target, f));
        IsScrolling = false;
    }

    // Past the last level (all 35 finished) the highlight stays on the last block.
    private void placeOutline()
    {
        if (_levelReachedOutline == null || _scrollContainer == null || _scrollContainer.Transform.ChildCount == 0)
            return;
        // levelReached counts from 1 and children from 0, so level 4 is child 3.
        int index = Math.Clamp(PlayerDataStore.levelReached - 1, 0, _scrollContainer.Transform.ChildCount - 1);
        Transform outline = _levelReachedOutline.Transform;
        // As a child of the block, the outline travels with the strip while it scrolls.
        outline.SetParent(_scrollContainer.Transform.GetChild(index), worldPositionStays: false);
        if (outline.SceneObject.GetComponent<RectTransform>() is RectTransform rect)
            rect.AnchoredPosition = Vector2.Zero;
        outline.SceneObject.SetActive(true);
        _levelReachedOutline.Play();
    }

    private static void Place(RectTransform? block, Vector2 position)
    {
        if (block != null)
            block.AnchoredPosition = position;
    }
}
