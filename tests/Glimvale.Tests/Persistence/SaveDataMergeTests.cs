/*
 * Checks that merging two save records keeps the better value of each field, whichever side holds
 * it, and that Gains tells whether the merge added anything. Both tests build their records with
 * Record, which fills one level's time and items.
 */
using Glimvale.Persistence;

namespace Glimvale.Tests.Persistence;

public sealed class SaveDataMergeTests
{
    // levelReached, coins, then per level: time and coins, held first, other second, merged last.
    [Theory]
    [InlineData(12, 5, 300, 20, 12, 300, 40_000, 1, 35_000, 3, 35_000, 3)]
    [InlineData(20, 12, 50, 400, 20, 400, 35_000, 3, 40_000, 1, 35_000, 3)]
    [InlineData(8, 8, 0, 0, 8, 0, 0, 0, 61_000, 2, 61_000, 2)]
    [InlineData(8, 8, 0, 0, 8, 0, 61_000, 2, 0, 0, 61_000, 2)]
    [InlineData(1, 36, 0, 0, 36, 0, 0, 0, 0, 0, 0, 0)]
    public void Merging_never_lowers_what_either_record_holds(int heldLevel, int otherLevel, int heldCoins, int otherCoins, int level, int coins,
        int heldTime, int heldItems, int otherTime, int otherItems, int time, int items)
    {
        // In the first row the held record has level 12 and 20 coins, the other level 5 and 300
        // coins, so the result is 12 and 300. Times go the other way: 35,000 beats 40,000. A time
        // of 0 means no result, so 0 against 61,000 gives 61,000 and not the smaller number.
        SaveData held = Record(heldLevel, heldCoins, heldTime, heldItems);
        SaveData other = Record(otherLevel, otherCoins, otherTime, otherItems);

        SaveData merged = SaveDataMerge.Merge(held, other);

        Assert.Equal(level, merged.levelReached);
        Assert.Equal(coins, merged.coins);
        Assert.Equal(time, merged.levelsTimes![4]);
        Assert.Equal(items, merged.levelsItems![4]);
        Assert.Equal((SaveData.SKINS_COUNT, SaveData.LEVELS_COUNT, SaveData.LEVELS_COUNT), (merged.skins!.Length, merged.levelsTimes.Length, merged.levelsItems.Length));
        // The merge must build a new record; the times of both inputs are unchanged.
        Assert.Equal(heldTime, held.levelsTimes![4]);
        Assert.Equal(otherTime, other.levelsTimes![4]);
    }

    [Fact]
    public void Merging_with_a_record_without_arrays_keeps_the_other_and_reports_a_gain_only_when_there_is_one()
    {
        SaveData full = Record(6, 90, 30_000, 2);
        var bare = new SaveData { levelReached = 2 };

        SaveData merged = SaveDataMerge.Merge(bare, full);

        Assert.Equal(30_000, merged.levelsTimes![4]);
        // The bare record gains level 6 and a time, while the full one already holds all that the
        // bare one could add.
        Assert.True(SaveDataMerge.Gains(bare, merged));
        Assert.False(SaveDataMerge.Gains(full, SaveDataMerge.Merge(full, bare)));
    }

    private static SaveData Record(int level, int coins, int time, int items)
    {
        // The argument true gives a record with its arrays in place, which the writes to index 4
        // need.
        var data = new SaveData(true) { levelReached = level, coins = coins };
        data.levelsTimes![4] = time;
        data.levelsItems![4] = items;
        return data;
    }
}
