namespace Glimvale.Engine.Audio;

/// <summary>
/// A recorded or synthesised sound: interleaved float samples in −1..1. A clip can also be made before its samples
/// exist (<see cref="Pending"/>, filled once by whoever renders it) or be played from a stream rendered a little
/// ahead of the voice (<see cref="Streamed"/>), for sounds too long to keep whole.
/// </summary>
public sealed class AudioClip
{
    private readonly ManualResetEventSlim? _filled;
    private volatile float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels)
        : this(name, sampleRate, channels, samples, filled: null, stream: null)
    {
    }

    private AudioClip(string name, int sampleRate, int channels, float[] samples, ManualResetEventSlim? filled, ClipStream? stream)
    {
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        _samples = samples;
        _filled = filled;
        Stream = stream;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip whose samples come later, through <see cref="Fill"/>; until then it has no frames.</summary>
    public static AudioClip Pending(string name, int sampleRate, int channels) =>
        new(name, sampleRate, channels, [], new ManualResetEventSlim(false), stream: null);

    /// <summary>A clip played from <paramref name="frames"/> as it goes; its samples are never all in memory.</summary>
    public static AudioClip Streamed(string name, IClipFrames frames, int sampleRate)
    {
        var stream = new ClipStream(name, frames);
        return new AudioClip(name, sampleRate, frames.Channels, [], filled: null, stream);
    }

    public string Name { get; }

    /// <summary>Interleaved samples, <see cref="Channels"/> per frame; empty for a streamed clip or one still pending.</summary>
    public float[] Samples => _samples;

    /// <summary>Where a streamed clip's frames come from; null for a clip held whole.</summary>
    public ClipStream? Stream { get; }

    /// <summary>False only for a pending clip that has not been filled yet.</summary>
    public bool IsReady => _filled == null || _filled.IsSet;

    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => Stream?.FrameCount ?? _samples.Length / Channels;

    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Gives a pending clip its samples, once; safe from any thread.</summary>
    public void Fill(float[] samples)
    {
        if (_filled == null || _filled.IsSet)
            throw new InvalidOperationException($"Clip '{Name}' already has its samples.");
        _samples = samples;
        _filled.Set();
    }

    /// <summary>Blocks until a pending clip is filled (at once for any other clip).</summary>
    public void WaitUntilReady() => _filled?.Wait();
}
