/*
 * Tests how a level's best time and coins are stored in PlayerDataStore and how StageTimer sums
 * those times into a stage record. The first two tests call LevelRecords and look at the arrays,
 * where level n sits at index n - 1. The third builds a StageTimer and calls setTimer after each
 * change of the reached level or active stage.
 */
using Glimvale.Core;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Progression;

namespace Glimvale.Tests.Progression;

public sealed class RecordTests : GameTest
{
    /// <summary>
    /// Times are cut to whole seconds before they are stored, so 95,700 becomes 95,000. A run of
    /// 64,400 does not beat 64,000, whereas 63,900 does, and it brings its single coin in place of
    /// the three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 95_700, 1, 95_000, 1)]
    [InlineData(64_000, 3, 64_400, 1, 64_000, 3)]
    [InlineData(64_000, 3, 64_000, 1, 64_000, 3)]
    [InlineData(64_000, 3, 63_900, 1, 63_000, 1)]
    public void A_first_finish_always_counts_and_a_later_one_only_when_strictly_faster_with_its_coins(int stored, int storedCoins, int run, int runCoins, int expectedTime, int expectedCoins)
    {
        PlayerDataStore.levelsTimes = new int[35];
        PlayerDataStore.levelsItems = new int[35];
        PlayerDataStore.levelsTimes[6] = stored;
        PlayerDataStore.levelsItems[6] = storedCoins;
        LevelRecords.recordLevelTime(7, run, runCoins);
        Assert.Equal((expectedTime, expectedCoins), (PlayerDataStore.levelsTimes[6], PlayerDataStore.levelsItems[6]));
    }

    [Fact]
    public void Records_without_a_read_save_or_from_a_short_one_keep_what_they_had_and_odd_levels_are_refused()
    {
        // Nothing has filled the arrays yet, so recording has to provide one long enough for index
        // 34.
        Assert.True(LevelRecords.recordLevelTime(35, 70_000, 2));
        Assert.Equal(70_000, PlayerDataStore.levelsTimes![34]);
        // An array with one entry has no place for level 2, so it must grow and keep the 5000
        // already in it.
        PlayerDataStore.levelsTimes = new[] { 5000 };
        Assert.True(LevelRecords.recordLevelTime(2, 9_000, 3));
        Assert.Equal(new[] { 5000, 9000 }, PlayerDataStore.levelsTimes[..2]);
        Assert.False(LevelRecords.recordLevelTime(0, 1000, 3));
        Assert.False(LevelRecords.recordLevelTime(36, 1000, 3));
    }

    [Fact]
    public void A_stage_shows_its_record_once_the_next_stage_is_unlocked_and_keeps_it_when_scrolled_away()
    {
        StageTimer timer = null!;
        ParticleSystem outline = null!;
        Runtime.Build(() =>
        {
            var obj = new SceneObject("StageTimer");
            obj.AddComponent<Text>();
            outline = obj.AddComponent<ParticleSystem>();
            // With PlayOnAwake off, an outline seen playing later was started by setTimer.
            outline.Main.PlayOnAwake = false;
            timer = obj.AddComponent<StageTimer>();
            timer._highscoreOutline = outline;
        });
        PlayerDataStore.levelsTimes = new int[35];
        // Levels 1 to 15 add up to 1000 * (1 + ... + 15) = 120,000. Level 16 also has a time, so
        // counting one level too many would give 136,000.
        for (int level = 1; level <= 16; level++)
            PlayerDataStore.levelsTimes[level - 1] = level * 1000;
        // Level 15 being reached is not the same as being finished. The record waits for level 16.
        PlayerDataStore.levelReached = 15;
        GameVariables.STAGE_ACTIVE = 1;
        timer.setTimer();
        Assert.Equal("Complete Levels 1 - 15", timer._stageTime!.Value);
        Assert.Equal(0, timer.totalStageTime);

        PlayerDataStore.levelReached = 16;
        timer.setTimer();
        Assert.Equal(120_000, timer.totalStageTime);
        Assert.Equal("Highscore - 02:00", timer._stageTime.Value);
        Assert.True(outline.IsPlaying);

        // Stage 2 is unfinished, so its hint appears and the outline stops, but totalStageTime
        // keeps the last total of 120,000.
        GameVariables.STAGE_ACTIVE = 2;
        timer.setTimer();
        Assert.Equal("Complete Levels 16 - 25", timer._stageTime.Value);
        Assert.Equal(120_000, timer.totalStageTime);
        Assert.False(outline.IsPlaying);
    }
}
