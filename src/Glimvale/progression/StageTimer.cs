using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Progression;

/// <summary>The menu's stage record: the sum of a completed stage's level times, or what is left to do.</summary>
public sealed class StageTimer : Behaviour
{
    public Text? _stageTime;
    public ParticleSystem? _highscoreOutline;
    public long totalStageTime;

    public void setTimer()
    {
        _stageTime ??= GetComponent<Text>();
        int stage = GameVariables.STAGE_ACTIVE;
        (int first, int last) = stage switch
        {
            2 => (GameVariables.THEME_2_LEVEL_START, GameVariables.THEME_2_LEVEL_END),
            3 => (GameVariables.THEME_3_LEVEL_START, GameVariables.THEME_3_LEVEL_END),
            _ => (GameVariables.THEME_1_LEVEL_START, GameVariables.THEME_1_LEVEL_END),
        };
        if (GameVariables.isStageCompleted(stage))
        {
            long sum = 0;
            int[]? times = PlayerDataStore.levelsTimes;
            for (int level = first; times != null && level <= last && level <= times.Length; level++)
                sum += times[level - 1];
            totalStageTime = sum;
            if (_stageTime != null)
                _stageTime.Value = "Highscore - " + getTime(TimeSpan.FromMilliseconds(totalStageTime));
            _highscoreOutline?.Play();
            return;
        }
        _highscoreOutline?.Stop();
        if (_stageTime != null)
            _stageTime.Value = $"Complete Levels {first} - {last}";
    }

    public static string getTime(TimeSpan span) => TimeText.Of((long)span.TotalMilliseconds);
}
