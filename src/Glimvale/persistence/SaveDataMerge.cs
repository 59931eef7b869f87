namespace Glimvale.Persistence;

/// <summary>
/// Joins two records of the same player so that neither loses anything: the higher level reached and coin bank,
/// per skin and per level the larger entry, and per level the better (smaller, non-zero) time.
/// </summary>
public static class SaveDataMerge
{
    /// <summary>A new record; both inputs are left as they are. Missing arrays count as all zeros.</summary>
    public static SaveData Merge(SaveData held, SaveData other)
    {
        var merged = new SaveData
        {
            levelReached = Math.Max(held.levelReached, other.levelReached),
            coins = Math.Max(held.coins, other.coins),
            skins = new int[SaveData.SKINS_COUNT],
            levelsTimes = new int[SaveData.LEVELS_COUNT],
            levelsItems = new int[SaveData.LEVELS_COUNT],
        };
        for (int i = 0; i < SaveData.SKINS_COUNT; i++)
            merged.skins[i] = Math.Max(At(held.skins, i), At(other.skins, i));
        for (int i = 0; i < SaveData.LEVELS_COUNT; i++)
        {
            merged.levelsTimes[i] = BetterTime(At(held.levelsTimes, i), At(other.levelsTimes, i));
            merged.levelsItems[i] = Math.Max(At(held.levelsItems, i), At(other.levelsItems, i));
        }
        return merged;
    }

    /// <summary>Whether <paramref name="merged"/> holds anything that <paramref name="held"/> did not.</summary>
    public static bool Gains(SaveData held, SaveData merged)
    {
        if (merged.levelReached != held.levelReached || merged.coins != held.coins)
            return true;
        return Differs(held.skins, merged.skins) || Differs(held.levelsTimes, merged.levelsTimes) || Differs(held.levelsItems, merged.levelsItems);
    }

    private static bool Differs(int[]? held, int[]? merged)
    {
        int length = Math.Max(held?.Length ?? 0, merged?.Length ?? 0);
        for (int i = 0; i < length; i++)
        {
            if (At(held, i) != At(merged, i))
                return true;
        }
        return false;
    }

    // 0 means "never finished", so any recorded time beats it.
    private static int BetterTime(int a, int b) => a == 0 ? b : b == 0 ? a : Math.Min(a, b);

    private static int At(int[]? values, int index) => values != null && index < values.Length ? values[index] : 0;
}
