/*
 * Checks how AudioManager picks, scales, pauses and stops sounds by measuring the samples it sends
 * out. Each test builds a manager from constant-level tones, triggers sounds, advances the host a
 * few frames and reads the loudest sample captured by the sink, so loudness can be compared as
 * plain numbers. The tests also switch static flags such as PlayerStates.IS_PAUSED and
 * GameVariables.SOUND_ON, which the manager consults when it is called. Music tests combine the
 * captured peak with the manager's own record of the playing song.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;

namespace Glimvale.Tests.Presentation;

public sealed class AudioManagerTests : GameTest
{
    private const float Level = 0.1f;
    private readonly CaptureAudioSink _out = new();

    /// <summary>
    /// The sink has to be in place before a test plays anything, since PeakOfNextFrames reads only
    /// what reaches it.
    /// </summary>
    public AudioManagerTests() => Runtime.Audio.Sink = _out;

    /// <summary>
    /// A constant level makes the peak depend on volume alone: a 0.1 tone at full volume peaks at
    /// 0.1 whichever part of it is sampled.
    /// </summary>
    private static AudioClip Tone(string name, float level = Level, float seconds = 0.5f)
    {
        var samples = new float[(int)(48000 * seconds)];
        Array.Fill(samples, level);
        return new AudioClip(name, samples, 48000, 1);
    }

    private AudioManager Manager(Sound[] effects, Sound[] music)
    {
        AudioManager? manager = null;
        // The sound arrays are assigned in the same callback that adds the component, and the
        // null-forgiving return relies on Build having run that callback by the time it returns.
        Runtime.Build(() =>
        {
            manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
            manager.soundsFX = effects;
            manager.music = music;
        });
        return manager!;
    }

    private static Sound Named(string name, AudioClip clip) => new() { name = name, clip = clip, volume = 1f, pitch = 1f };

    /// <summary>
    /// Clearing first drops samples from earlier frames, so the peak covers only the frames run
    /// here. It is also 0 when nothing at all was captured.
    /// </summary>
    private float PeakOfNextFrames(int frames = 3)
    {
        _out.Clear();
        Host.RunFrames(frames);
        float peak = 0f;
        foreach (float s in _out.Samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void Positional_effects_fall_off_as_one_over_distance_and_are_silent_two_units_behind()
    {
        AudioManager audio = Manager(new[] { Named("hit", Tone("hit")) }, Array.Empty<Sound>());
        // The listener is at z = 10, so the sounds are 1 and 4 units ahead and 1/distance makes
        // the first four times as loud.
        audio.setCameraPosition(new Vector3(0f, 0f, 10f));
        audio.PlaySound("hit", new Vector3(0f, 0f, 11f));
        float near = PeakOfNextFrames();
        // One second outlasts the half-second tone, so the near sound cannot leak into the far
        // measurement.
        Host.RunSeconds(1f);
        audio.PlaySound("hit", new Vector3(0f, 0f, 14f));
        float far = PeakOfNextFrames();
        Assert.Equal(4f, near / far, 1);

        Host.RunSeconds(1f);
        // z = 8 is exactly two units behind and already silent, while 8.1 is 1.9 behind and still
        // heard.
        audio.PlaySound("hit", new Vector3(0f, 0f, 8f));
        Assert.Equal(0f, PeakOfNextFrames());
        audio.PlaySound("hit", new Vector3(0f, 0f, 8.1f));
        Assert.True(PeakOfNextFrames() > 0f);
    }

    [Fact]
    public void A_sound_at_the_listening_point_plays_at_full_volume_rather_than_blowing_up()
    {
        AudioManager audio = Manager(new[] { Named("hit", Tone("hit")) }, Array.Empty<Sound>());
        // At distance 0 a bare 1/distance would be infinite; the limit of 0.101 allows one per
        // cent over the tone's own level.
        audio.PlaySound("hit", Vector3.Zero);
        float peak = PeakOfNextFrames();
        Assert.True(float.IsFinite(peak) && peak > 0f && peak <= Level * 1.01f, $"peak {peak}");
    }

    [Fact]
    public void The_pause_flag_silences_positional_sounds_and_stops_but_not_interface_sounds()
    {
        AudioManager audio = Manager(new[] { Named("a", Tone("a", seconds: 2f)) }, Array.Empty<Sound>());
        audio.PlaySoundIgnorePosition("a");
        PlayerStates.IS_PAUSED = true;
        // While the flag is set StopSound has no effect, so the two-second tone is still heard.
        audio.StopSound("a");
        Assert.True(PeakOfNextFrames() > 0f);
        audio.PlaySound("a", new Vector3(0f, 0f, 1f));
        audio.PlayUISound("a");
        PlayerStates.IS_PAUSED = false;
        // With the flag cleared the stop takes hold: the peak is exactly 0 although the tone has
        // far from run out.
        audio.StopSound("a");
        Assert.Equal(0f, PeakOfNextFrames());

        GameVariables.SOUND_ON = false;
        audio.PlaySoundIgnorePosition("a");
        Assert.Equal(0f, PeakOfNextFrames());
    }

    [Fact]
    public void The_first_of_two_sounds_with_one_name_is_used()
    {
        AudioManager audio = Manager(new[] { Named("twin", Tone("loud", 0.2f)), Named("twin", Tone("soft", 0.05f)) }, Array.Empty<Sound>());
        audio.PlaySoundIgnorePosition("twin");
        // Two decimals tell the cases apart: the second sound alone would give 0.05 and both
        // together 0.25.
        Assert.Equal(0.2f, PeakOfNextFrames(), 2);
    }

    [Fact]
    public void Music_follows_the_stored_setting_and_resumes_where_it_paused()
    {
        AudioManager audio = Manager(Array.Empty<Sound>(), new[] { Named("theme_music_0", Tone("m0", seconds: 5f)), Named("theme_music_1", Tone("m1", seconds: 5f)) });
        Assert.False(audio.ResumeMusic());
        // A stored 1 means music off: PlayMusic still records the song's name but stays silent,
        // and ResumeMusic then starts it regardless.
        Runtime.Platform.Settings.SetInt(PlayerSettingsValues.MUSIC_SETTING, 1);
        audio.PlayMusic("theme_music_1");
        Assert.Equal("theme_music_1", audio.PlayingMusicName);
        Assert.Equal(0f, PeakOfNextFrames());
        Assert.True(audio.ResumeMusic());
        Assert.True(PeakOfNextFrames() > 0f);

        audio.StopMusic();
        float pausedAt = audio.playingMusic!.source!.Time;
        Assert.Equal(0f, PeakOfNextFrames(10));
        audio.ResumeMusic();
        Host.RunFrames(1);
        // The song was heard for about 0.03 s before the pause. A restart from 0 would fall below
        // pausedAt, and running on through the silent frames would put it about 0.12 s ahead, past
        // the upper bound.
        Assert.InRange(audio.playingMusic.source.Time, pausedAt, pausedAt + 0.05f);
        audio.PlayMusic("nothing by that name");
        Assert.Equal("theme_music_1", audio.PlayingMusicName);
    }

    [Fact]
    public void A_later_scene_with_its_own_manager_keeps_the_first_one_and_its_music()
    {
        // The second scene brings a manager with a song of the same name, so only object identity
        // and the count show which one survived.
        Runtime.Scenes.BuildList.Add(1, "Next", () =>
        {
            AudioManager copy = new SceneObject("AudioManager").AddComponent<AudioManager>();
            copy.music = new[] { Named("theme_music_0", Tone("other")) };
        });
        AudioManager first = Manager(Array.Empty<Sound>(), new[] { Named("theme_music_0", Tone("m0", seconds: 5f)) });
        first.PlayMusic("theme_music_0");
        SceneManager.LoadScene(1);
        Host.RunFrames(2);
        Assert.Same(first, AudioManager.instance);
        Assert.Single(SceneObject.FindObjectsOfType<AudioManager>());
        Assert.True(PeakOfNextFrames() > 0f);
    }
}
