namespace Glimvale.Engine.Audio;

/// <summary>
/// What a source sounds like, kept apart from the scene object so the mixer can run on a thread of its own: the
/// settings and the voices, guarded by the channel itself as a lock. The source changes it under that lock on the
/// main thread; the mixer reads and advances it under the same lock.
/// </summary>
internal sealed class AudioChannel
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool Paused;
    public Voice Main;
    private readonly Voice[] _shots = new Voice[AudioSource.MaxOneShots];
    private int _shotCount;

    public int OneShotCount => _shotCount;

    /// <summary>A silent channel with the same settings and clip.</summary>
    public AudioChannel CopySettings() => new() { Clip = Clip, Volume = Volume, Pitch = Pitch, Loop = Loop };

    public void AddOneShot(AudioClip clip, float volumeScale)
    {
        if (_shotCount == AudioSource.MaxOneShots)
        {
            Array.Copy(_shots, 1, _shots, 0, AudioSource.MaxOneShots - 1);
            _shotCount--;
        }
        _shots[_shotCount++].Start(clip, volumeScale);
    }

    public void Stop()
    {
        Main.Clear();
        Paused = false;
        for (int i = 0; i < _shotCount; i++)
            _shots[i].Clear();
        _shotCount = 0;
    }

    /// <summary>Adds this channel's voices to the mix; the caller holds the channel's lock.</summary>
    public void MixInto(Span<float> mix, int frames, bool mayRender)
    {
        if (Paused)
            return;
        if (Main.IsActive)
            Main.MixInto(mix, frames, Volume, Pitch, Loop, mayRender);
        int kept = 0;
        for (int i = 0; i < _shotCount; i++)
        {
            if (_shots[i].MixInto(mix, frames, Volume, Pitch, loop: false, mayRender))
                _shots[kept++] = _shots[i];
        }
        for (int i = kept; i < _shotCount; i++)
            _shots[i].Clear();
        _shotCount = kept;
    }
}
