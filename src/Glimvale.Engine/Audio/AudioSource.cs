using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Audio;

/// <summary>
/// A playback channel on a scene object: one main voice for <see cref="Clip"/> plus overlapping one-shots. It is heard
/// while it is active and enabled; deactivating, disabling or destroying it silences every voice it has.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots that can overlap on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 16;

    /// <summary>Fastest playback accepted; beyond it a clip would skip most of its samples anyway.</summary>
    public const float MaxPitch = 4f;

    private AudioChannel _channel = new();

    internal AudioChannel Channel => _channel;

    /// <summary>The main voice's clip. Changing it stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _channel.Clip;
        set
        {
            lock (_channel)
            {
                if (ReferenceEquals(_channel.Clip, value))
                    return;
                _channel.Clip = value;
                _channel.Main.Clear();
            }
        }
    }

    /// <summary>0..1; scales the main voice and every one-shot.</summary>
    public float Volume
    {
        get => _channel.Volume;
        set
        {
            float kept = _channel.Volume;
            float volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : Rejected(kept, value, nameof(Volume));
            lock (_channel)
                _channel.Volume = volume;
        }
    }

    /// <summary>Playback speed and pitch together (1 = as recorded, 2 = an octave up and half as long), 0..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _channel.Pitch;
        set
        {
            float kept = _channel.Pitch;
            float pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : Rejected(kept, value, nameof(Pitch));
            lock (_channel)
                _channel.Pitch = pitch;
        }
    }

    /// <summary>Whether the main voice starts over at its end. One-shots never loop.</summary>
    public bool Loop
    {
        get => _channel.Loop;
        set
        {
            lock (_channel)
                _channel.Loop = value;
        }
    }

    /// <summary>The main voice is sounding: started and neither paused nor finished.</summary>
    public bool IsPlaying
    {
        get
        {
            lock (_channel)
                return _channel.Main.IsActive && !_channel.Paused;
        }
    }

    public bool IsPaused => _channel.Paused;

    /// <summary>Seconds into the main voice's clip; 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            lock (_channel)
                return _channel.Main.Seconds;
        }
    }

    internal int OneShotCount
    {
        get
        {
            lock (_channel)
                return _channel.OneShotCount;
        }
    }

    /// <summary>
    /// Starts <see cref="Clip"/> from the beginning. On a paused source it carries on where it was paused instead,
    /// so "pause, then play" resumes music as the game expects.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || (_channel.Clip is { } next && !IsReadyToPlay(next)))
            return;
        AudioClip? clip;
        lock (_channel)
        {
            bool resumes = _channel.Paused && _channel.Main.IsActive;
            _channel.Paused = false;
            if (resumes)
                return;
            clip = _channel.Clip;
            if (clip != null && clip.FrameCount > 0)
                _channel.Main.Start(clip, 1f);
        }
        if (clip == null)
            Log.Warning($"AudioSource on '{SceneObject.Name}' was asked to play without a clip.");
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source is already playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot)))
            return;
        if (clip == null || !float.IsFinite(volumeScale))
        {
            Log.Warning($"AudioSource on '{SceneObject.Name}' ignored a one-shot ({(clip == null ? "no clip" : $"volume scale {volumeScale}")}).");
            return;
        }
        if (!IsReadyToPlay(clip) || clip.FrameCount == 0)
            return;
        lock (_channel)
            _channel.AddOneShot(clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        lock (_channel)
            _channel.Stop();
    }

    /// <summary>Holds the main voice and the one-shots where they are until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        lock (_channel)
            _channel.Paused = paused;
    }

    protected override void OnEnable() => Runtime.Current.Audio.Register(this);

    protected override void OnDisable()
    {
        Runtime.Current.Audio.Unregister(this);
        Stop();
    }

    protected internal override void OnCloned(Component source)
    {
        // A copy starts silent with a channel of its own; the memberwise copy would share the template's.
        AudioChannel template = ((AudioSource)source)._channel;
        lock (template)
            _channel = template.CopySettings();
    }

    private bool CanPlay(string what)
    {
        // Not yet created (still being built) is fine: it is heard once enabled. Disabled or inactive is not.
        if (!IsDestroyed && (!Awoken || IsActiveAndEnabled))
            return true;
        Log.Warning($"AudioSource.{what} on '{(IsAttached ? SceneObject.Name : "?")}' ignored: the source is disabled, inactive or destroyed.");
        return false;
    }

    /// <summary>
    /// A clip still being made: a mix that renders inline waits for it, so runs without a window hear the same every
    /// time; a window skips the sound rather than stall a frame, and says so.
    /// </summary>
    private bool IsReadyToPlay(AudioClip clip)
    {
        if (clip.IsReady)
            return true;
        if (Runtime.Current.Audio.RendersInline)
        {
            clip.WaitUntilReady();
            return true;
        }
        Log.Info($"Sound '{clip.Name}' on '{(IsAttached ? SceneObject.Name : "?")}' skipped: it is still being made.");
        return false;
    }

    private float Rejected(float kept, float given, string property)
    {
        Log.Warning($"AudioSource.{property} on '{(IsAttached ? SceneObject.Name : "?")}' ignored {given}.");
        return kept;
    }
}
