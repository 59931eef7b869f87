namespace Glimvale.Engine.Audio;

/// <summary>
/// Feeds an <see cref="AudioRingBuffer"/> that a device thread drains. Instead of rendering the frame's time, the
/// mixer tops the ring up to a target fill, so the device clock sets the pace and the latency stays bounded:
/// <list type="bullet">
/// <item>target = max(<see cref="TargetBufferedFrames"/>, last frame's length + half the target), at most
/// <see cref="MaxBufferedFrames"/>. The second term covers slow frame rates: at 30 fps a frame drains 1600 frames,
/// more than the 32 ms target holds.</item>
/// <item>the frame's length is also measured by what the device drained since the last top-up, averaged over a few
/// frames: a run that steps the game by a fixed 1/90 s on a machine drawing at 30 fps still keeps enough in hand.</item>
/// <item>after a stall the ring is filled once to the raised target, then nothing is rendered until it has drained
/// back, so latency returns to the target by itself.</item>
/// </list>
/// With the default 1536 frames (32 ms) and raylib's callback pulling at most 512 frames at a time, a 60 fps frame
/// (800 frames) still leaves about 220 frames in hand before the next top-up.
/// </summary>
public sealed class RingBufferAudioSink : IAudioSink
{
    public const int DefaultTargetBufferedFrames = 1536;

    /// <summary>100 ms: the longest frame the clock accepts as real time.</summary>
    public const int MaxBufferedFrames = 4800;

    /// <summary>How fast the average of the drain per frame follows the device: a quarter of the way each frame.</summary>
    private const float DrainFollow = 0.25f;

    private int _target = DefaultTargetBufferedFrames;
    private long _lastRead;
    private float _drainPerFrame;

    public RingBufferAudioSink(AudioRingBuffer ring, int targetBufferedFrames = DefaultTargetBufferedFrames)
    {
        Ring = ring;
        TargetBufferedFrames = targetBufferedFrames;
    }

    public AudioRingBuffer Ring { get; }

    /// <summary>The fill, in stereo frames, the ring is kept at after each top-up.</summary>
    public int TargetBufferedFrames
    {
        get => _target;
        set => _target = Math.Clamp(value, 0, CapacityFrames);
    }

    public int BufferedFrames => Ring.Count / AudioSystem.Channels;

    private int CapacityFrames => Math.Min(MaxBufferedFrames, Ring.Capacity / AudioSystem.Channels);

    public int FramesWanted(int elapsedFrames)
    {
        long read = Ring.TotalRead;
        _drainPerFrame += ((read - _lastRead) / AudioSystem.Channels - _drainPerFrame) * DrainFollow;
        _lastRead = read;
        int pace = Math.Max(elapsedFrames, (int)_drainPerFrame);
        int target = Math.Min(Math.Max(_target, pace + _target / 2), CapacityFrames);
        return Math.Max(0, target - BufferedFrames);
    }

    public void Write(ReadOnlySpan<float> interleavedStereo) => Ring.Write(interleavedStereo);
}
