/*
 * Writes the menu's record line for the stage number in GameVariables.STAGE_ACTIVE, so
 * ScrollContent sets that number before calling setTimer. A completed stage shows its time with
 * the outline playing; otherwise the outline stops and the level range appears.
 */
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Progression;

/// <summary>The menu's stage record: the completed stage's summed best times, or what is still to be done.</summary>
public sealed class StageTimer : Behaviour
{
    public Text? _stageTime;
    public ParticleSystem? _highscoreOutline;
    /// <summary>
    /// In milliseconds; setTimer leaves the previous total here when the stage is not completed.
    /// </summary>
    public long totalStageTime;

    protected override void Awake() => _stageTime ??= GetComponent<Text>();

    /// <summary>Refreshes the text for <see cref="GameVariables.STAGE_ACTIVE"/>.</summary>
    public void setTimer()
    {
        int stage = GameVariables.STAGE_ACTIVE;
        if (GameVariables.isStageCompleted(stage))
        {
            totalStageTime = LevelRecords.stageRecord(stage);
            Show("Highscore - " + getTime(TimeSpan.FromMilliseconds(totalStageTime)));
            _highscoreOutline?.Play();
            return;
        }
        _highscoreOutline?.Stop();
        (int first, int last) = LevelRecords.bandOf(stage);
        Show("Complete Levels " + first + " - " + last);
    }

    /// <summary>
    /// Whole hours drop out: 3725000 ms is 1 h 2 min 5 s and shows as 02:05.
    /// </summary>
    public static string getTime(TimeSpan time) => TimeText.format(time);

    private void Show(string text)
    {
        if (_stageTime != null)
            _stageTime.Value = text;
    }
}
