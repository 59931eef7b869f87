using Glimvale.Core;
using Glimvale.Engine.Platform;

namespace Glimvale.Progression;

/// <summary>
/// Best times per level (milliseconds, whole seconds, 0 for none) with the coins of that run, and the stage records
/// summed from them. Lower is better everywhere.
/// </summary>
public static class LevelRecords
{
    /// <summary>
    /// Records a finish of <paramref name="level"/> in <paramref name="timeMs"/> with <paramref name="items"/> coins: a
    /// first finish always, a later one only when strictly faster, and then its coin count too. True when recorded.
    /// </summary>
    public static bool recordLevelTime(int level, int timeMs, int items)
    {
        if (level < GameVariables.THEME_1_LEVEL_START || level > GameVariables.THEME_3_LEVEL_END || timeMs < 0)
        {
            Log.Warning($"A finish of level {level} in {timeMs} ms was not recorded: there is no such level or time.");
            return false;
        }
        int i = level - 1;
        int[] times = PlayerDataStore.levelsTimes = Fit(PlayerDataStore.levelsTimes);
        int[] coins = PlayerDataStore.levelsItems = Fit(PlayerDataStore.levelsItems);
        if (times[i] != 0 && timeMs >= times[i])
            return false;
        coins[i] = items;
        times[i] = timeMs / 1000 * 1000;
        return true;
    }

    /// <summary>The sum of the recorded times of a stage's levels; 0 for an unknown stage.</summary>
    public static long stageRecord(int stage)
    {
        (int first, int last) = bandOf(stage);
        int[]? times = PlayerDataStore.levelsTimes;
        long sum = 0;
        for (int level = first; level <= last && times != null; level++)
        {
            if (level - 1 < times.Length)
                sum += times[level - 1];
        }
        return sum;
    }

    /// <summary>First and last level of a stage; (1, 0), an empty band, for an unknown one.</summary>
    public static (int First, int Last) bandOf(int stage) => stage switch
    {
        1 => (GameVariables.THEME_1_LEVEL_START, GameVariables.THEME_1_LEVEL_END),
        2 => (GameVariables.THEME_2_LEVEL_START, GameVariables.THEME_2_LEVEL_END),
        3 => (GameVariables.THEME_3_LEVEL_START, GameVariables.THEME_3_LEVEL_END),
        _ => (1, 0),
    };

    // The progress may not hold its arrays yet (no save read) or hold short ones (an old or damaged save).
    private static int[] Fit(int[]? entries)
    {
        if (entries != null && entries.Length >= GameVariables.THEME_3_LEVEL_END)
            return entries;
        int[] fitted = new int[GameVariables.THEME_3_LEVEL_END];
        entries?.CopyTo(fitted, 0);
        return fitted;
    }
}
