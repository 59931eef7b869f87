/*
 * Loads levels directly, without the menu, and checks that the song follows the level's stage and
 * the stored music setting.
 */
using Glimvale.Core;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class LevelMusicTests : LevelTest
{
    [Theory]
    [InlineData(7, 0, "theme_music_0")]
    [InlineData(20, 0, "theme_music_1")]
    [InlineData(30, 0, "theme_music_2")]
    [InlineData(20, 1, null)]
    public void A_level_started_without_the_menu_plays_its_stage_music_unless_music_is_off(int level, int musicStatus, string? song)
    {
        // The setting must be stored before the level loads; 1 means off and leaves no song.
        Runtime.Platform.Settings.SetInt(PlayerSettingsValues.MUSIC_SETTING, musicStatus);
        Load(level: level);

        Assert.Equal(song, AudioManager.instance!.PlayingMusicName);
        Assert.Equal(song != null, AudioManager.instance.IsMusicPlaying);
    }
}
