using Glimvale.Core;

namespace Glimvale.Progression;

/// <summary>A level's recorded time: its best finish in whole seconds (as milliseconds) with the coins of that run; lower is better.</summary>
public static class LevelRecords
{
    /// <summary>Records <paramref name="timeMs"/> for <paramref name="level"/> when it is the first finish or strictly faster; true when it recorded.</summary>
    public static bool record(int level, int timeMs, int itemsCollected)
    {
        int[]? times = PlayerDataStore.levelsTimes;
        int[]? items = PlayerDataStore.levelsItems;
        int index = level - 1;
        if (times == null || items == null || index < 0 || index >= times.Length || index >= items.Length)
            return false;
        if (timeMs >= times[index] && times[index] != 0)
            return false;
        items[index] = itemsCollected;
        times[index] = timeMs / 1000 * 1000;
        return true;
    }
}
