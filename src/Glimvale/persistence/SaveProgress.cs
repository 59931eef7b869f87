namespace Glimvale.Persistence;

/// <summary>
/// How far a record has got, to choose between copies by what they hold rather than by when the files were written
/// (a copy tool or a clock set back can make an older copy look newer). Compared field by field: the level reached,
/// then the coins found in levels, the levels with a time, the skins owned, and last the coins held.
/// </summary>
public static class SaveProgress
{
    public static int Compare(SaveData a, SaveData b)
    {
        int c = a.levelReached.CompareTo(b.levelReached);
        if (c == 0)
            c = Sum(a.levelsItems).CompareTo(Sum(b.levelsItems));
        if (c == 0)
            c = Positive(a.levelsTimes).CompareTo(Positive(b.levelsTimes));
        if (c == 0)
            c = Positive(a.skins).CompareTo(Positive(b.skins));
        if (c == 0)
            c = a.coins.CompareTo(b.coins);
        return c;
    }

    public static string Describe(SaveData data) => $"level {data.levelReached} reached, {Sum(data.levelsItems)} coins found in levels";

    private static long Sum(int[]? values)
    {
        long sum = 0;
        if (values != null)
        {
            foreach (int v in values)
                sum += Math.Max(v, 0);
        }
        return sum;
    }

    private static int Positive(int[]? values)
    {
        int count = 0;
        if (values != null)
        {
            foreach (int v in values)
            {
                if (v > 0)
                    count++;
            }
        }
        return count;
    }
}
