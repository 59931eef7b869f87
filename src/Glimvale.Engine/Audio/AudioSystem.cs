using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Audio;

/// <summary>
/// Mixes every active source into the sink at 48 kHz interleaved stereo, on the main thread at the end of each frame.
/// With a clock-driven sink (null, capture) it renders exactly the frames the frame's real time covers, carrying the
/// fraction, so any frame rate averages 48000 frames a second; a device-fed sink says how many it wants instead
/// (<see cref="IAudioSink.FramesWanted"/>). The output is deterministic: same sources and calls, same samples.
/// A window hands the mixing to a thread of its own (<see cref="MixesOffFrame"/>, <see cref="MixAhead"/>) so a stalled
/// frame cannot starve the device; every change of the mix's state then takes the mixer's lock, held only briefly.
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>A frame that claims more real time than this (a debugger break, a suspended laptop) renders only this much.</summary>
    public const int MaxFramesPerFrame = SampleRate;

    private const int BlockFrames = 512;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioChannel> _channels = new();
    private readonly object _gate = new();
    private readonly float[] _block = new float[BlockFrames * Channels];
    private readonly OutputHistory _history = new();
    private readonly SpectrumAnalyzer _spectrum = new();
    private IAudioSink _sink = NullAudioSink.Instance;
    private double _pendingFrames;
    private float _masterVolume = 1f;
    private float _fadeGain = 1f;
    private float _fadeTarget = 1f;
    private float _fadeStep;
    private bool _muted;

    public IAudioSink Sink
    {
        get => _sink;
        set
        {
            lock (_gate)
                _sink = value ?? NullAudioSink.Instance;
        }
    }

    /// <summary>
    /// The frame loop renders nothing; whoever set this calls <see cref="MixAhead"/> from its own thread instead.
    /// Sources are still played, stopped and faded from the main thread.
    /// </summary>
    public bool MixesOffFrame { get; set; }

    /// <summary>
    /// Streams are rendered and pending clips waited for by the mix itself, so its output is the same on every run
    /// (headless runs, tests). A window turns it off so that nothing on the frame loop or the mixing thread waits for
    /// a render: a stream is filled ahead by a worker and its voice waits for it, and a clip still being made is skipped.
    /// </summary>
    public bool RendersInline { get; set; } = true;

    /// <summary>0..1, applied to the whole mix.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            lock (_gate)
                _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
        }
    }

    /// <summary>Silences the output while sources play on, so unmuting lands wherever they have got to.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            lock (_gate)
                _muted = value;
        }
    }

    /// <summary>The fade's current gain, 0..1.</summary>
    public float FadeGain => _fadeGain;

    /// <summary>Frames rendered since start-up.</summary>
    public long FramesRendered { get; private set; }

    internal int SourceCount => _sources.Count;

    /// <summary>Ramps the whole output to <paramref name="gain"/> over <paramref name="seconds"/> of output time (0 = at once).</summary>
    public void FadeTo(float gain, float seconds)
    {
        lock (_gate)
            StartFade(gain, seconds);
    }

    private void StartFade(float gain, float seconds)
    {
        _fadeTarget = float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : _fadeTarget;
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            _fadeGain = _fadeTarget;
            _fadeStep = 0f;
            return;
        }
        _fadeStep = MathF.Abs(_fadeTarget - _fadeGain) / (seconds * SampleRate);
    }

    /// <summary>The spectrum of the recent output; see <see cref="SpectrumAnalyzer"/> for the bins and their scale.</summary>
    public void GetSpectrumData(float[] bins, int channel = 0)
    {
        lock (_gate)
            _spectrum.Analyse(_history, bins, channel);
    }

    /// <summary>The last <c>samples.Length</c> output samples of a channel (at most 2048), oldest first.</summary>
    public void GetOutputData(float[] samples, int channel = 0)
    {
        if (samples == null || samples.Length > OutputHistory.Frames || channel is < 0 or >= Channels)
        {
            Log.Error($"Output data asked for {samples?.Length ?? 0} samples of channel {channel}; at most {OutputHistory.Frames} of channel 0 or 1.");
            return;
        }
        lock (_gate)
            _history.CopyLatest(channel, samples);
    }

    internal void Register(AudioSource source)
    {
        if (source.SystemSlot >= 0)
            return;
        lock (_gate)
        {
            source.SystemSlot = _sources.Count;
            _sources.Add(source);
            _channels.Add(source.Channel);
        }
    }

    internal void Unregister(AudioSource source)
    {
        int slot = source.SystemSlot;
        if (slot < 0 || slot >= _sources.Count || !ReferenceEquals(_sources[slot], source))
            return;
        lock (_gate)
        {
            AudioSource last = _sources[^1];
            _sources[slot] = last;
            _channels[slot] = _channels[^1];
            last.SystemSlot = slot;
            _sources.RemoveAt(_sources.Count - 1);
            _channels.RemoveAt(_channels.Count - 1);
            source.SystemSlot = -1;
        }
    }

    internal void EndFrame(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime > 0f && float.IsFinite(unscaledDeltaTime))
            _pendingFrames += (double)unscaledDeltaTime * SampleRate;
        int elapsed = (int)Math.Min(_pendingFrames, MaxFramesPerFrame);
        _pendingFrames = _pendingFrames > MaxFramesPerFrame ? 0 : _pendingFrames - elapsed;
        if (MixesOffFrame)
            return;
        lock (_gate)
            Render(elapsed);
    }

    /// <summary>
    /// Renders what the sink wants now, from the mixing thread of a window (<see cref="MixesOffFrame"/>). Holds the
    /// mixer's lock for the render, a few blocks at most, so the main thread's audio calls wait only that long.
    /// </summary>
    public void MixAhead()
    {
        lock (_gate)
            Render(0);
    }

    private void Render(int elapsed)
    {
        int frames = Math.Clamp(WantedFrames(elapsed), 0, MaxFramesPerFrame);
        while (frames > 0)
        {
            int n = Math.Min(frames, BlockFrames);
            RenderBlock(n);
            frames -= n;
        }
    }

    private int WantedFrames(int elapsed)
    {
        try
        {
            return _sink.FramesWanted(elapsed);
        }
        catch (Exception e)
        {
            DropSink(e);
            return elapsed;
        }
    }

    private void RenderBlock(int frames)
    {
        Span<float> block = _block.AsSpan(0, frames * Channels);
        block.Clear();
        MixChannels(block, frames);
        float gain = _muted ? 0f : _masterVolume;
        for (int f = 0; f < frames; f++)
        {
            float g = gain * NextFadeGain();
            block[2 * f] = SoftClip.Apply(block[2 * f] * g);
            block[2 * f + 1] = SoftClip.Apply(block[2 * f + 1] * g);
        }
        _history.Append(block);
        FramesRendered += frames;
        try
        {
            _sink.Write(block);
        }
        catch (Exception e)
        {
            DropSink(e);
        }
    }

    private void MixChannels(Span<float> block, int frames)
    {
        bool mayRender = RendersInline;
        for (int i = 0; i < _channels.Count; i++)
        {
            AudioChannel channel = _channels[i];
            lock (channel)
                channel.MixInto(block, frames, mayRender);
        }
    }

    private float NextFadeGain()
    {
        if (_fadeGain == _fadeTarget)
            return _fadeGain;
        _fadeGain = _fadeGain < _fadeTarget
            ? MathF.Min(_fadeTarget, _fadeGain + _fadeStep)
            : MathF.Max(_fadeTarget, _fadeGain - _fadeStep);
        return _fadeGain;
    }

    private void DropSink(Exception e)
    {
        // A broken device must not take the game down; it goes on silently.
        Log.Error($"Audio sink {_sink.GetType().Name} failed and was replaced by silence: {e}");
        _sink = NullAudioSink.Instance;
    }
}
