using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>
/// All sound goes through here: named effects (positional or full volume) and one current music track.
/// The first manager created is used for the whole process and survives scene loads; later copies remove themselves.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private static AudioManager? audioManager;

    public Sound[]? soundsFX;
    public Sound[] music = Array.Empty<Sound>();
    public Sound? playingMusic;
    private Vector3 cameraPosition;

    static AudioManager() => StaticState.Register(typeof(AudioManager), () => audioManager = null);

    /// <summary>The manager in use, or none before one was created; it does not search the scene.</summary>
    public static AudioManager? instance => audioManager.IsMissing() ? null : audioManager;

    protected override void Awake()
    {
        if (audioManager.IsMissing())
        {
            audioManager = this;
            SceneObject.DontDestroyOnLoad();
            initialize();
        }
        else if (audioManager != this)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void initialize()
    {
        foreach (Sound track in music)
            track.source = MakeSource(track, loop: true);
        if (soundsFX == null)
            return;
        foreach (Sound effect in soundsFX)
            effect.source = MakeSource(effect, loop: false);
    }

    private AudioSource MakeSource(Sound sound, bool loop)
    {
        AudioSource source = SceneObject.AddComponent<AudioSource>();
        source.Clip = sound.clip;
        source.Volume = sound.volume;
        source.Pitch = sound.pitch;
        source.Loop = loop;
        return source;
    }

    private static Sound? Find(Sound[]? list, string name)
    {
        if (list == null)
            return null;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].name == name)
                return list[i];
        }
        return null;
    }

    /// <summary>
    /// An effect heard from the listening point: volume 1/distance, silent when 2 units or more behind it along z.
    /// The volume is capped at full so that a sound at (or next to) the listening point cannot blow up the mix.
    /// </summary>
    public void PlaySound(string name, Vector3 worldPosition)
    {
        float distance = Vector3.Distance(cameraPosition, worldPosition);
        if (!GameVariables.SOUND_ON || PlayerStates.IS_PAUSED)
            return;
        Sound? sound = Find(soundsFX, name);
        if (sound?.source == null || sound.clip == null)
            return;
        if (worldPosition.Z + 2f > cameraPosition.Z)
            sound.source.PlayOneShot(sound.clip, distance > 1f ? 1f / distance : 1f);
    }

    public void PlaySoundIgnorePosition(string name)
    {
        if (!GameVariables.SOUND_ON)
            return;
        Sound? sound = Find(soundsFX, name);
        if (sound?.source != null && sound.clip != null)
            sound.source.PlayOneShot(sound.clip, 1f);
    }

    public void PlayUISound(string name) => PlaySoundIgnorePosition(name);

    public void StopSound(string name)
    {
        if (!GameVariables.SOUND_ON || PlayerStates.IS_PAUSED)
            return;
        Find(soundsFX, name)?.source?.Stop();
    }

    /// <summary>Makes a track current and starts it, or keeps it stopped while the stored music setting is off.</summary>
    public void PlayMusic(string name)
    {
        Sound? track = Find(music, name);
        if (track == null)
            return;
        playingMusic?.source?.Stop();
        playingMusic = track;
        if (Runtime.Current.Platform.Settings.GetInt(PlayerSettingsValues.MUSIC_SETTING) != 0)
            track.source?.Stop();
        else
            track.source?.Play();
    }

    public void StopMusic() => playingMusic?.source?.Pause();

    /// <summary>Plays the current track again, from where it was paused; false when there is none.</summary>
    public bool ResumeMusic()
    {
        AudioSource? source = playingMusic?.source;
        if (source == null)
            return false;
        if (source.IsPaused)
            source.UnPause();
        else if (!source.IsPlaying)
            source.Play();
        return true;
    }

    public void ResumeMusic(string name) => ResumeMusic();

    public void setCameraPosition(Vector3 position) => cameraPosition = position;

    /// <summary>The name of the current track, or null.</summary>
    public string? PlayingMusicName => playingMusic?.name;

    public bool IsMusicPlaying => playingMusic?.source?.IsPlaying == true;
}
