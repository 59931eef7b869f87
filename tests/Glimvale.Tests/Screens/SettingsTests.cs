/*
 * Exercises the settings panel and its switches in an opened menu, checking the flag in
 * GameVariables, the stored integer and the effect on music or sign-in. Stored values are
 * inverted: 0 means on and 1 means off, so an installation with nothing stored starts with its
 * switches on. Tests that need another starting state write the settings and the save before
 * OpenMenu, then press a switch by calling its change method and step time for whatever follows.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using Glimvale.Tests.Progression;

namespace Glimvale.Tests.Screens;

public sealed class SettingsTests : MenuTest
{
    /// <summary>
    /// Searches inactive objects too, since the panel is deactivated once it has closed.
    /// </summary>
    private Settings Panel => SceneObject.FindObjectOfType<Settings>(includeInactive: true)!;

    private T Switch<T>() where T : SettingSwitch => SceneObject.FindObjectOfType<T>(includeInactive: true)!;

    [Fact]
    public void A_fresh_installation_shows_every_switch_on()
    {
        OpenMenu();
        Panel.showSettings();
        RunSeconds(1f);

        Assert.True(GameVariables.MUSIC_ON && GameVariables.SOUND_ON && GameVariables.VIBRATION_ON);
        foreach (SettingSwitch s in SceneObject.FindObjectsOfType<SettingSwitch>(includeInactive: true))
            Assert.Equal(Pictures.SwitchOn, s._toggleImage!.Picture);
        // The loop above would also pass if it found no switches; the count rules that out.
        Assert.Equal(4, SceneObject.FindObjectsOfType<SettingSwitch>(includeInactive: true).Count);
    }

    [Theory]
    [InlineData(PlayerSettingsValues.SOUND_SETTING)]
    [InlineData(PlayerSettingsValues.VIBRATION_SETTING)]
    public void Sound_and_vibration_flip_their_flag_and_stored_value_at_once(string key)
    {
        OpenMenu();
        Panel.showSettings();
        RunSeconds(1f);
        // These are delegates rather than values because the flag has to be read afresh after each
        // press.
        Func<bool> flag = key == PlayerSettingsValues.SOUND_SETTING ? () => GameVariables.SOUND_ON : () => GameVariables.VIBRATION_ON;
        Action press = key == PlayerSettingsValues.SOUND_SETTING ? Switch<ToggleSoundSetting>().changeSoundStatus : Switch<ToggleVibrationSetting>().changeVibrationStatus;

        press();
        Assert.Equal(1, Settings.GetInt(key));
        Assert.False(flag());
        // With 7 stored, the next press must still write 0. A switch that computed 1 minus the
        // stored value would write -6 here.
        Settings.SetInt(key, 7);
        press();
        Assert.Equal(0, Settings.GetInt(key));
        Assert.True(flag());
    }

    [Fact]
    public void Music_off_then_on_resumes_the_same_track_where_it_was_paused()
    {
        OpenMenu();
        RunSeconds(2f);
        ToggleMusicSetting music = Switch<ToggleMusicSetting>();
        string track = Audio.PlayingMusicName!;

        music.changeMusicStatus();
        // Read before any time is stepped, so it is the exact position at which the track stopped;
        // a second later it must be unchanged.
        float pausedAt = Audio.playingMusic!.source!.Time;
        RunSeconds(1f);
        Assert.False(Audio.IsMusicPlaying);
        Assert.Equal(pausedAt, Audio.playingMusic.source.Time);
        music.changeMusicStatus();
        Host.Step();

        Assert.Equal(track, Audio.PlayingMusicName);
        Assert.True(Audio.IsMusicPlaying);
        // One step has passed since resuming, so the position may be slightly ahead; a track
        // restarted from the beginning would fall below pausedAt, about 2 s in.
        Assert.InRange(Audio.playingMusic.source.Time, pausedAt, pausedAt + 0.1f);
        Assert.Equal(0, Settings.GetInt(PlayerSettingsValues.MUSIC_SETTING));
    }

    [Fact]
    public void Music_turned_on_after_starting_silent_plays_the_stage_in_view()
    {
        // Music is off before the menu opens, so no track has been started and there is nothing to
        // resume. Level 30 as the last active one puts stage 3 in view, and switching on must
        // therefore choose that stage's song.
        Settings.SetInt(PlayerSettingsValues.MUSIC_SETTING, 1);
        SaveFileHolds(Progress(levelReached: 31));
        Settings.SetInt(PlayerSettingsValues.LAST_ACTIVE_LEVEL, 30);
        OpenMenu();
        RunSeconds(1.2f);
        Assert.Null(Audio.PlayingMusicName);
        Assert.Equal(3, GameVariables.STAGE_ACTIVE);

        Switch<ToggleMusicSetting>().changeMusicStatus();
        Host.Step();

        Assert.Equal(GameVariables._stage3_song_name, Audio.PlayingMusicName);
        Assert.True(Audio.IsMusicPlaying);
    }

    [Fact]
    public void The_panel_opens_after_0_375_s_ignores_a_press_while_opening_and_closes_on_the_next()
    {
        OpenMenu();
        Settings panel = Panel;

        panel.showSettings();
        RunSeconds(0.36f);
        Assert.Equal(0f, panel.Transform.LocalScale.X);
        // Pressed 0.36 s into the opening delay. Were it taken as a close, the panel would not
        // reach full size and stay open below.
        panel.showSettings();
        RunSeconds(0.05f);
        Assert.True(panel.Transform.LocalScale.X > 0f);
        Assert.True(panel.isOpened && panel.inTransition);
        RunSeconds(1f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.False(panel.inTransition);

        panel.showSettings();
        // Closing waits the same 0.375 s before it shrinks, so the panel is still at full size
        // here.
        RunSeconds(0.36f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        RunSeconds(1f);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.isOpened);
    }

    [Fact]
    public void The_cloud_switch_stores_its_value_and_signs_in_when_switched_on()
    {
        OpenMenu();
        ToggleCloud cloud = Switch<ToggleCloud>();

        cloud.changeCloudStatus();
        Assert.Equal(1, Settings.GetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE));
        // The first press switches the cloud off, which must not start a sign-in; the second
        // switches it on and does.
        Assert.DoesNotContain("Initialize", Services.Calls);
        cloud.changeCloudStatus();
        Host.Step();

        Assert.Equal(0, Settings.GetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE));
        Assert.Contains("Initialize", Services.Calls);
        Assert.True(Services.IsInitialized);
    }

    [Fact]
    public void A_failed_sign_in_turns_the_open_panel_s_cloud_switch_off()
    {
        Services.SignInSucceeds = false;
        Settings.SetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE, 1);
        OpenMenu();
        Panel.showSettings();
        RunSeconds(1f);
        ToggleCloud cloud = Switch<ToggleCloud>();

        cloud.changeCloudStatus();
        // The press asks for on, and the failure then has to undo it: the stored value returns to
        // 1 and the picture to off.
        RunSeconds(0.5f);

        Assert.Equal(1, Settings.GetInt(PlayerSettingsValues.GOOGLE_PLAY_STORE));
        Assert.Equal(Pictures.SwitchOff, cloud._toggleImage!.Picture);
    }
}
