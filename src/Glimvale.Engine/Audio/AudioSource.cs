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

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private Voice _main;
    private bool _paused;
    private Voice[] _shots = new Voice[MaxOneShots];
    private int _shotCount;

    /// <summary>The main voice's clip. Changing it stops the main voice.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            _main.Clear();
        }
    }

    /// <summary>0..1; scales the main voice and every one-shot.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : Rejected(_volume, value, nameof(Volume));
    }

    /// <summary>Playback speed and pitch together (1 = as recorded, 2 = an octave up and half as long), 0..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : Rejected(_pitch, value, nameof(Pitch));
    }

    /// <summary>Whether the main voice starts over at its end. One-shots never loop.</summary>
    public bool Loop { get; set; }

    /// <summary>The main voice is sounding: started and neither paused nor finished.</summary>
    public bool IsPlaying => _main.IsActive && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Seconds into the main voice's clip; 0 when it is not playing.</summary>
    public float Time => _main.IsActive ? (float)(_main.Position / _main.Clip!.SampleRate) : 0f;

    internal int OneShotCount => _shotCount;

    /// <summary>
    /// Starts <see cref="Clip"/> from the beginning. On a paused source it carries on where it was paused instead,
    /// so "pause, then play" resumes music as the game expects.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)))
            return;
        if (_paused && _main.IsActive)
        {
            _paused = false;
            return;
        }
        _paused = false;
        if (_clip == null)
        {
            Log.Warning($"AudioSource on '{SceneObject.Name}' was asked to play without a clip.");
            return;
        }
        if (_clip.FrameCount == 0)
            return;
        _main.Start(_clip, 1f);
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
        if (clip.FrameCount == 0)
            return;
        if (_shotCount == MaxOneShots)
        {
            Array.Copy(_shots, 1, _shots, 0, MaxOneShots - 1);
            _shotCount--;
        }
        _shots[_shotCount++].Start(clip, Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        _main.Clear();
        _paused = false;
        ClearShots();
    }

    /// <summary>Holds the main voice and the one-shots where they are until <see cref="UnPause"/> or <see cref="Play"/>.</summary>
    public void Pause() => _paused = true;

    public void UnPause() => _paused = false;

    protected override void OnEnable() => Runtime.Current.Audio.Register(this);

    protected override void OnDisable()
    {
        Runtime.Current.Audio.Unregister(this);
        Stop();
    }

    protected internal override void OnCloned(Component source)
    {
        // A copy starts silent with voices of its own; the memberwise copy would share the template's array.
        _shots = new Voice[MaxOneShots];
        _shotCount = 0;
        _main = default;
        _paused = false;
    }

    /// <summary>Adds this source's voices to the mix.</summary>
    internal void MixInto(Span<float> mix, int frames)
    {
        if (_paused)
            return;
        if (_main.IsActive)
            _main.MixInto(mix, frames, _volume, _pitch, Loop);
        int kept = 0;
        for (int i = 0; i < _shotCount; i++)
        {
            if (_shots[i].MixInto(mix, frames, _volume, _pitch, loop: false))
                _shots[kept++] = _shots[i];
        }
        for (int i = kept; i < _shotCount; i++)
            _shots[i].Clear();
        _shotCount = kept;
    }

    private void ClearShots()
    {
        for (int i = 0; i < _shotCount; i++)
            _shots[i].Clear();
        _shotCount = 0;
    }

    private bool CanPlay(string what)
    {
        // Not yet created (still being built) is fine: it is heard once enabled. Disabled or inactive is not.
        if (!IsDestroyed && (!Awoken || IsActiveAndEnabled))
            return true;
        Log.Warning($"AudioSource.{what} on '{(IsAttached ? SceneObject.Name : "?")}' ignored: the source is disabled, inactive or destroyed.");
        return false;
    }

    private float Rejected(float kept, float given, string property)
    {
        Log.Warning($"AudioSource.{property} on '{(IsAttached ? SceneObject.Name : "?")}' ignored {given}.");
        return kept;
    }
}
