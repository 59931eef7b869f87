/*
 * Toggles the panel through showScreen, which takes the stage time into new_score and starts the
 * open routine. That routine asks the game services for the player's stored score while the panel
 * grows, and the answer passes through scoreLoaded to OnLocalUserScoreLoaded, which compares it
 * with new_score and may report it. new_score must therefore be set before the request goes out.
 * isOpened holds the state last asked for, while inTransition blocks further toggles until a
 * routine clears it.
 */
using System.Collections;
using System.Globalization;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.UI;
using Glimvale.Progression;

namespace Glimvale.Screens;

/// <summary>
/// The stage's leaderboard panel: shows the stage record, asks the board for the player's score, and reports the
/// record when the stage is completed and the record is at least as good as the stored score (or none is stored).
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    public float _timeRequired = 0.3f;
    public bool isOpened;
    public bool inTransition;
    public Text? panelTitle;
    public Text? newScoreText;
    /// <summary>
    /// Stage time in milliseconds, where a smaller value is better and 0 means there is no time to
    /// show. It is refreshed at each opening and read again when the stored score arrives.
    /// </summary>
    public long new_score;
    public StageTimer? stageTimer;
    public LeaderboardView? leaderboardView;
    private Image? _image;
    private Color _defaultColor;

    /// <summary>The board of a stage, 1 to 3; null for any other.</summary>
    public static string? BoardOf(int stage) => stage switch
    {
        1 => "Stage 1 Record",
        2 => "Stage 2 Record",
        3 => "Stage 3 Record",
        _ => null,
    };

    protected override void Start()
    {
        _image = GetComponent<Image>();
        // PanelGrow fades towards this colour and changes the image's alpha on the way, so the
        // full colour is kept before the first animation.
        _defaultColor = _image?.Color ?? Color.White;
        // Zero width is the scale from which PanelGrow starts an opening, so the first one begins
        // without a jump.
        Transform.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
        SceneObject.SetActive(false);
    }

    public void showScreen()
    {
        // Covers both directions: a press during the growing or shrinking is dropped, not queued.
        if (inTransition)
            return;
        if (isOpened)
        {
            isOpened = false;
            inTransition = true;
            StartRoutine(close());
            return;
        }
        new_score = stageTimer?.totalStageTime ?? 0;
        if (newScoreText != null)
            newScoreText.Value = new_score != 0 ? TimeText.format(TimeSpan.FromMilliseconds(new_score)) : "--:--";
        inTransition = true;
        SceneObject.SetActive(true);
        isOpened = true;
        StartRoutine(open());
    }

    public void hide()
    {
        // The list is put away even when the panel itself is already closed, so this comes before
        // the isOpened check.
        leaderboardView?.hide();
        if (!isOpened)
            return;
        isOpened = false;
        inTransition = true;
        StartRoutine(close());
    }

    /// <summary>Opens the list of the stage's board; the panel stays until it is closed with <see cref="hide"/>.</summary>
    public void showLeaderboardUI()
    {
        // Nothing here clears the flag again, so showScreen ignores presses while the list is up;
        // the close routine started by hide releases it.
        inTransition = true;
        // The board is picked at the press, before the click delay, so a later change of the
        // active stage does not alter which list opens.
        string? board = BoardOf(GameVariables.STAGE_ACTIVE);
        Invoke(() =>
        {
            if (board != null)
                leaderboardView?.show(board);
        }, ButtonController.CLICK_DELAY);
    }

    public void OnLocalUserScoreLoaded(string leaderboardName, long? score)
    {
        int stage = GameVariables.STAGE_ACTIVE;
        Log.Info("Score retrieved from Ladderboard " + (score?.ToString(CultureInfo.InvariantCulture) ?? ""));
        bool completed = GameVariables.isStageCompleted(stage);
        string? board = BoardOf(stage);
        if (score is long stored)
        {
            // Scores are times, so a stored value that is larger or equal lets the record through:
            // with 65000 stored, 61000 is reported, while with 60000 stored it is not.
            if (stored >= new_score && completed && board != null)
            {
                // Stage 3 skips only the log line; its score is reported like the others.
                if (stage != 3)
                    Log.Info($"NEW HIGH SCORE! Stage {stage} {new_score}");
                ServiceRegistry.Current.GameServices.ReportScore(board, new_score, null);
            }
            Log.Info("Your score is: " + stored.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (completed && board != null)
        {
            if (stage != 3)
                Log.Info($"First Score Stage {stage} {new_score}");
            ServiceRegistry.Current.GameServices.ReportScore(board, new_score, null);
        }
        Log.Info("You don't have any score reported to leaderboard " + leaderboardName);
    }

    private IEnumerator open()
    {
        Log.Info("SHOW SCORE");
        int stage = GameVariables.STAGE_ACTIVE;
        // Asked before the animation starts, so the answer may arrive while the panel is still
        // growing. A stage outside 1 to 3 has no board and asks for nothing.
        if (BoardOf(stage) is string board)
            ServiceRegistry.Current.GameServices.LoadLocalUserScore(board, (score, error) => scoreLoaded(board, score, error));
        if (panelTitle != null)
            panelTitle.Value = "Stage " + stage.ToString(CultureInfo.InvariantCulture) + " Highscore";
        yield return PanelGrow.Run(Transform, _image, _defaultColor, _timeRequired, opening: true, ButtonController.CLICK_DELAY);
        inTransition = false;
    }

    private void scoreLoaded(string board, long? score, string? error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            // A board that cannot be read is not "no score yet": reporting then could replace a better one.
            Log.Warning($"The score on {board} could not be loaded ({error}); nothing is reported.");
            return;
        }
        OnLocalUserScoreLoaded(board, score);
    }

    private IEnumerator close()
    {
        yield return PanelGrow.Run(Transform, _image, _defaultColor, _timeRequired, opening: false, ButtonController.CLICK_DELAY);
        inTransition = false;
        // Deactivated only after the shrinking has run, so the player sees the whole motion.
        SceneObject.SetActive(false);
    }
}
