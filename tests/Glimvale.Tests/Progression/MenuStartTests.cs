/*
 * Opens the real menu with various saves and checks what it shows and starts: locks, times, coins,
 * stage records, look, music, panel layout and the loading of scenes. A test usually writes its
 * save and last played level first, then calls OpenMenu and waits 1.1 seconds, enough for the
 * opening scroll of one second. Strip positions follow one rule throughout, Rest minus 250 for
 * each block. Later steps move the strip or choose a block and look again at the same objects.
 */
using Glimvale.Content.Levels;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Persistence;
using Glimvale.Presentation;
using Glimvale.Progression;
using Glimvale.Engine.Rendering;

namespace Glimvale.Tests.Progression;

public sealed class MenuStartTests : MenuTest
{
    /// <summary>
    /// The strip's x before any block is counted: block n is centred at 125 - n * 250, so block 1
    /// gives -125 and block 20 gives -4875.
    /// </summary>
    private const float Rest = 125f;

    [Fact]
    public void A_new_player_sees_block_one_open_the_rest_locked_and_the_strip_scrolled_one_block()
    {
        // No save is written beforehand, so the menu starts as it does for a new player and has to
        // create the file itself.
        OpenMenu();
        RunSeconds(1.1f);

        Assert.True(File.Exists(Path.Combine(Folder, SaveLoadManager.SAVE_FILE)));
        Assert.False(Block(1).IsLocked);
        Assert.Equal("1", Block(1)._levelIndexText!.Value);
        for (int level = 2; level <= 35; level++)
        {
            Assert.True(Block(level).IsLocked, $"level {level}");
            Assert.Equal("-", Block(level)._levelTime!.Value);
            Assert.False(Block(level).GetComponent<Button>()!.Interactable);
        }
        Assert.Equal(Rest - 250f, Strip.AnchoredPosition.X, 3);
        Assert.Equal("0", Menu._textCoins!.Value);
        Assert.Equal("Complete Levels 1 - 15", Menu._stageTimer!._stageTime!.Value);
    }

    [Fact]
    public void Blocks_show_times_and_coins_and_a_completed_stage_shows_its_record()
    {
        // Reaching level 16 opens the second stage, which is what lets the first stage show its
        // record instead of the hint to complete it.
        SaveData saved = Progress(levelReached: 16, coins: 340);
        for (int level = 1; level <= 15; level++)
            saved.levelsTimes![level - 1] = 30_000;
        saved.levelsTimes![0] = 72_400;
        saved.levelsItems![0] = 2;
        // A time of zero on an open level stands for no record: the block shows a dash, and the
        // stage total simply gains nothing from it.
        saved.levelsTimes![1] = 0;
        SaveFileHolds(saved);
        OpenMenu();
        RunSeconds(1.1f);

        for (int level = 1; level <= 16; level++)
            Assert.False(Block(level).IsLocked, $"level {level}");
        Assert.True(Block(17).IsLocked);
        // Times are in milliseconds and are cut to whole seconds: 72,400 gives 72 seconds, shown
        // as 01:12.
        Assert.Equal("01:12", Block(1)._levelTime!.Value);
        Assert.Equal("-", Block(2)._levelTime!.Value);
        Assert.Equal("00:30", Block(3)._levelTime!.Value);
        Transform coins = Block(1).itemsCollected!.Transform;
        for (int i = 0; i < 3; i++)
        {
            RectTransform rect = coins.GetChild(i).SceneObject.GetComponent<RectTransform>()!;
            Image image = coins.GetChild(i).SceneObject.GetComponent<Image>()!;
            // Two items were collected, so the first two coins must be full size and plain white,
            // and the third must differ in both.
            bool collected = i < 2;
            Assert.Equal(collected, rect.SizeDelta == new System.Numerics.Vector2(50f, 50f));
            Assert.Equal(collected, image.Color == new Glimvale.Engine.Maths.Color(1f, 1f, 1f, 1f));
        }
        Assert.Equal("340", Menu._textCoins!.Value);
        // The sum is 72,400 + 13 * 30,000 = 462,400 ms, which is 462 whole seconds or 07:42.
        Assert.Equal("Highscore - 07:42", Menu._stageTimer!._stageTime!.Value);
        Assert.Equal(72_400 + 13 * 30_000, Menu._stageTimer.totalStageTime);
    }

    [Fact]
    public void Returning_from_a_level_shows_the_progress_in_memory_without_reading_the_file_again()
    {
        SaveFileHolds(Progress(levelReached: 3));
        OpenMenu();
        Assert.False(GameVariables.LOAD_SAVE_GAME);
        Assert.Equal(3, PlayerDataStore.levelReached);

        // Memory now says 5 and the file says 9, so the number of open blocks tells which of the
        // two the second opening used.
        PlayerDataStore.levelReached = 5;
        SaveFileHolds(Progress(levelReached: 9));
        OpenMenu();
        RunSeconds(1.1f);

        Assert.False(Block(5).IsLocked);
        Assert.True(Block(6).IsLocked);
        Assert.Equal(5, PlayerDataStore.levelReached);
    }

    [Fact]
    public void The_strip_scrolls_over_the_last_blocks_to_the_level_last_played_in_one_second()
    {
        SaveFileHolds(Progress(levelReached: 22));
        Settings.SetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL, 20);
        OpenMenu();

        // The scroll begins three blocks short of level 20, at 125 - 17 * 250 = -4125. One frame
        // has already run, so the comparison is only to whole units.
        Assert.Equal(Rest - 17 * 250f, Strip.AnchoredPosition.X, 0);
        Assert.Equal(2, GameVariables.STAGE_ACTIVE);
        RunSeconds(0.5f);
        // Half of the second has gone, so the strip should be about halfway from block 17 to block
        // 20, between blocks 18 and 19.
        Assert.InRange(Strip.AnchoredPosition.X, Rest - 19 * 250f, Rest - 18 * 250f);
        RunSeconds(0.6f);
        Assert.Equal(Rest - 20 * 250f, Strip.AnchoredPosition.X, 3);
        Assert.Equal(2, GameVariables.STAGE_ACTIVE);
        Assert.Equal(GameVariables._stage2_song_name, Audio.PlayingMusicName);
        Assert.True(Audio.IsMusicPlaying);
        Assert.Equal("Stage 2", SceneObject.FindObjectOfType<ScrollContent>()!._stageTitle!.Value);
    }

    /// <summary>
    /// In each row the look left behind differs from the expected one, so a menu that kept the old
    /// look would fail. Themes count from zero: level 3 is in stage 1 with theme 0, and level 20 is
    /// in stage 2 with theme 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(0, 20, 1)]
    [InlineData(2, 20, 1)]
    public void The_menu_takes_the_look_of_the_stage_in_view_whatever_look_the_last_scene_left(int leftTheme, int lastLevel, int stageTheme)
    {
        SaveFileHolds(Progress(levelReached: 30));
        Settings.SetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL, lastLevel);
        GameVariables.LEVEL_THEME = leftTheme;
        OpenMenu();
        RunSeconds(1.1f);

        ThemeManager themes = ThemeManager.instance!;
        // The order matters, as the array is indexed by theme number.
        Material?[] skies = { themes.skybox_day, themes.skybox_night, themes.skybox_theme3 };
        Assert.Same(skies[stageTheme], Runtime.Rendering.Settings.Skybox);
        Assert.Equal(stageTheme == 0, themes.sun_theme1!.ActiveSelf);
        Assert.Equal(stageTheme == 1, themes.moon_theme2!.ActiveSelf);
        StageSceneryPicker scenery = SceneObject.FindObjectOfType<StageSceneryPicker>()!;
        // Checks both sides: the stage's landscape is active and the others are not, so two can't
        // be shown together.
        for (int theme = 0; theme < scenery._landscapes.Length; theme++)
            Assert.Equal(theme == stageTheme, scenery._landscapes[theme].ActiveSelf);
        Assert.Same(themes.getCloudMaterial(stageTheme), scenery._clouds!.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void The_stage_backdrop_ends_above_the_blocks_and_their_focus_ring()
    {
        OpenMenu();
        RunSeconds(1.1f);
        RectTransform Named(string name) => SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.SceneObject.Name == name);

        // Y is a rectangle's bottom edge and Max.Y its top, with y growing upwards. A backdrop
        // bottom at or above the ring's top means that they do not overlap.
        float backdropBottom = Named("StageBackdrop").GetCanvasRect().Y;
        Assert.True(backdropBottom >= Named("FocusRing").GetCanvasRect().Max.Y, "the ring reaches under the backdrop");
        Assert.True(backdropBottom >= Block(1).GetComponent<RectTransform>()!.GetCanvasRect().Max.Y);
    }

    [Fact]
    public void The_open_settings_panel_ends_above_the_buttons_under_it_and_below_the_coin_bank()
    {
        OpenMenu();
        RunSeconds(1.1f);
        // Single throws unless there is exactly one settings screen, counting inactive ones.
        SceneObject.FindObjectsOfType<Glimvale.Screens.Settings>(includeInactive: true).Single().showSettings();
        RunSeconds(1.5f);
        RectTransform Named(string name) => SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.SceneObject.Name == name);

        Rect panel = Named("Settings").GetCanvasRect();
        Assert.True(panel.Y >= Named("SettingsButton").GetCanvasRect().Max.Y, "the panel covers the Settings button");
        Assert.True(panel.Y >= Named("LeaderboardButton").GetCanvasRect().Max.Y, "the panel covers the Leaderboard button");
        Assert.True(panel.Max.Y <= Named("CoinBank").GetCanvasRect().Y, "the panel covers the coin bank");
    }

    /// <summary>
    /// Level 14 lies in stage 1 and block 17 in stage 2, so the strip passes the border between 15
    /// and 16 on its way. Reaching level 30 opens stage 3, which is why stage 2 can show a record
    /// at the end.
    /// </summary>
    [Fact]
    public void Crossing_from_stage_one_to_two_switches_title_theme_music_and_record_once()
    {
        SaveFileHolds(Progress(levelReached: 30));
        Settings.SetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL, 14);
        OpenMenu();
        RunSeconds(1.1f);
        ScrollContent scroll = SceneObject.FindObjectOfType<ScrollContent>()!;
        Assert.Equal(GameVariables._stage1_song_name, Audio.PlayingMusicName);
        Assert.Equal(0, scroll.ActiveTheme);

        var titles = new List<string>();
        var skies = new HashSet<object?>();
        // Moves the strip by hand, 40 units a frame from -3375 towards -4125, which takes 19
        // steps. The small steps give the header many frames near the border in which it could
        // flicker.
        for (float x = Strip.AnchoredPosition.X; x > Rest - 17 * 250f; x -= 40f)
        {
            Strip.AnchoredPosition = Strip.AnchoredPosition with { X = x };
            Host.Step();
            // A title is added only when it differs from the last one, so switching back and forth
            // would leave more than two entries.
            if (titles.Count == 0 || titles[^1] != scroll._stageTitle!.Value)
                titles.Add(scroll._stageTitle!.Value);
            skies.Add(Runtime.Rendering.Settings.Skybox);
        }
        // Taken after the crossing. If the song were started again during the next half second,
        // its time would fall back below this value.
        float musicTime = Audio.playingMusic!.source!.Time;
        RunSeconds(0.5f);

        Assert.Equal(new[] { "Stage 1", "Stage 2" }, titles);
        Assert.Equal(2, skies.Count);
        Assert.Equal(GameVariables._stage2_song_name, Audio.PlayingMusicName);
        Assert.True(Audio.playingMusic!.source!.Time > musicTime, "the stage-2 song restarted after the crossing");
        Assert.Equal(2, GameVariables.STAGE_ACTIVE);
        // The save holds no times for stage 2, so its total is zero and still counts as a record
        // to show.
        Assert.Equal("Highscore - 00:00", Menu._stageTimer!._stageTime!.Value);
    }

    [Fact]
    public void A_block_whose_level_is_not_in_the_build_says_so_and_leaves_the_menu_as_it_is()
    {
        // A build whose level 10 has no file.
        string levels = Path.Combine(Folder, "levels");
        Directory.CreateDirectory(levels);
        // The files are copied before LevelCatalog.Folder is changed, while PathOf still leads to
        // the full set.
        foreach (int level in LevelCatalog.LevelsWithFiles().Where(l => l != 10).ToArray())
            File.Copy(LevelCatalog.PathOf(level), Path.Combine(levels, LevelCatalog.FileName(level)));
        LevelCatalog.Folder = levels;
        // Level 10 is reached and therefore open, so the refusal must come from its absent file
        // and not from a lock.
        SaveFileHolds(Progress(levelReached: 10));
        OpenMenu();
        RunSeconds(1.1f);
        // Capturing starts after the menu has opened, so the message found below was logged by the
        // tap.
        using var log = Glimvale.Engine.Platform.Log.Capture();

        SceneObject.FindObjectOfType<LevelStrip>()!.blockTapped(Block(10));
        RunSeconds(1f);

        Assert.False(GameVariables.SCENE_IS_LOADING);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
        // At y 720 the selection block is where the open menu keeps it, so the menu has not slid
        // away for a level that can't start.
        Assert.Equal(new System.Numerics.Vector2(0f, 720f), Menu._levelsSelectionBlock!.AnchoredPosition);
        Assert.True(log.Contains("Level 10 cannot be loaded"));
    }

    [Fact]
    public void The_endless_button_starts_the_endless_scene_after_the_click_delay()
    {
        OpenMenu();
        RunSeconds(1.1f);
        Button endless = SceneObject.FindObjectOfType<EndlessModeBtn>()!.GetComponent<Button>()!;

        Assert.True(endless.Click());
        // The two waits bracket the delay: after 0.7 seconds the menu is still active, and after
        // 0.9 the endless scene is.
        RunSeconds(0.7f);
        Assert.Equal(MenuScene.Name, Runtime.Scenes.ActiveScene.Name);
        RunSeconds(0.2f);

        Assert.Equal(EndlessScene.Name, Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Choosing_a_block_loads_its_level_in_the_background_after_the_click_delay_and_the_music_plays_on()
    {
        SaveFileHolds(Progress(levelReached: 3));
        OpenMenu();
        RunSeconds(1.1f);
        LevelManager manager = SceneObject.FindObjectOfType<LevelManager>()!;
        int loads = Runtime.Scenes.LoadCount;

        Block(2).setSelectedLevel();
        // A second choice while the first is pending must be ignored, so the active level stays 2
        // and only one scene load is counted later.
        Block(3).setSelectedLevel();
        RunSeconds(0.1f);
        Assert.NotNull(manager.loadOperation);
        Assert.Equal(2, GameVariables.ACTIVE_LEVEL);
        // The load has gone as far as it can before activation, just under 0.9, while LoadCount
        // shows that the scene has not been switched yet.
        Assert.InRange(manager.loadOperation!.Progress, 0.85f, 0.9f);
        Assert.Equal(loads, Runtime.Scenes.LoadCount);
        RunSeconds(0.7f);

        Assert.Equal(loads + 1, Runtime.Scenes.LoadCount);
        Assert.Equal(2, Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(2, Settings.GetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL));
        Assert.False(GameVariables.SCENE_IS_LOADING);
        // Read once the level is active. A later time that is higher shows that the song is still
        // running there and not merely still named as playing.
        float playedFor = Audio.playingMusic!.source!.Time;
        RunSeconds(0.5f);
        Assert.Equal(GameVariables._stage1_song_name, Audio.PlayingMusicName);
        Assert.True(Audio.playingMusic.source.Time > playedFor, "the menu's music does not play on in the level");
    }
}
