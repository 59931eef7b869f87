/*
 * Keeps the level being played, the switches and the counters in public static fields, beside
 * constants that split levels 1 to 35 into three stage bands. The two stage queries work out their
 * answer on each call: one from ACTIVE_LEVEL, the other from PlayerDataStore.levelReached, so
 * reaching 16 completes stage 1 while 15 does not. GameProcess.ResetStaticState restores the
 * mutable fields between games.
 */
using Glimvale.Engine.Hosting;

namespace Glimvale.Core;

/// <summary>Game-wide variables and constants: the level being played, stage bands, switches, prices.</summary>
public static class GameVariables
{
    /// <summary>
    /// Runs before the first use of a field or method here, so the reset is registered before a
    /// value can change; reading only the constants does not trigger it.
    /// </summary>
    static GameVariables() => StaticState.Register(typeof(GameVariables), Reset);

    public const int THEME_1_LEVEL_START = 1;
    public const int THEME_1_LEVEL_END = 15;
    public const int THEME_2_LEVEL_START = 16;
    public const int THEME_2_LEVEL_END = 25;
    public const int THEME_3_LEVEL_START = 26;
    public const int THEME_3_LEVEL_END = 35;

    public const string _stage1_song_name = "theme_music_0";
    public const string _stage2_song_name = "theme_music_1";
    public const string _stage3_song_name = "theme_music_2";

    public static int ACTIVE_LEVEL = 1;
    public static bool SOUND_ON = true;
    public static bool SCENE_IS_LOADING;
    public static bool MUSIC_ON = true;
    public static bool VIBRATION_ON = true;
    public static int ITEMS_COLLECTED;
    public static int COINS_FOR_REVIVE = 100;
    public static int LEVEL_THEME;
    public static int STAGE_ACTIVE = 1;
    public static bool LOAD_SAVE_GAME = true;
    public static bool INITIALIZE_MUSIC;
    public static bool NEW_HIGHSCORE;

    /// <summary>The stage whose band holds <see cref="ACTIVE_LEVEL"/>; 1 for values outside every band.</summary>
    public static int getActiveStage()
    {
        // There is no lower bound, so 0 and negative levels also give stage 1. Level 16 goes on to
        // the second band, and 36 falls through to the last return.
        if (ACTIVE_LEVEL <= THEME_1_LEVEL_END)
            return 1;
        if (ACTIVE_LEVEL >= THEME_2_LEVEL_START && ACTIVE_LEVEL <= THEME_2_LEVEL_END)
            return 2;
        if (ACTIVE_LEVEL >= THEME_3_LEVEL_START && ACTIVE_LEVEL <= THEME_3_LEVEL_END)
            return 3;
        return 1;
    }

    /// <summary>A stage is completed once the level after its last one is unlocked.</summary>
    public static bool isStageCompleted(int stageIndex) => stageIndex switch
    {
        1 => PlayerDataStore.levelReached > THEME_1_LEVEL_END,
        2 => PlayerDataStore.levelReached > THEME_2_LEVEL_END,
        3 => PlayerDataStore.levelReached > THEME_3_LEVEL_END,
        _ => false,
    };

    /// <summary>
    /// Must repeat the initializer of each mutable field: one left out would carry its value into
    /// the next game in the same process.
    /// </summary>
    private static void Reset()
    {
        ACTIVE_LEVEL = 1;
        SOUND_ON = true;
        SCENE_IS_LOADING = false;
        MUSIC_ON = true;
        VIBRATION_ON = true;
        ITEMS_COLLECTED = 0;
        COINS_FOR_REVIVE = 100;
        LEVEL_THEME = 0;
        STAGE_ACTIVE = 1;
        LOAD_SAVE_GAME = true;
        INITIALIZE_MUSIC = false;
        NEW_HIGHSCORE = false;
    }
}
