using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Audio;

/// <summary>
/// The frames of a streamed clip just ahead of the voice playing it, in a ring. Frames are numbered from the start
/// of play and run on across the loop's end. A window's mixer only reads what is there and leaves the rendering to
/// a pool worker it wakes; a mix that renders inline (<see cref="AudioSystem.RendersInline"/>: headless runs, tests)
/// renders what it needs itself, so its output stays the same from run to run. One voice plays a stream at a time: starting it again starts it over.
/// </summary>
public sealed class ClipStream : IThreadPoolWorkItem
{
    /// <summary>Frames rendered at a time.</summary>
    public const int BlockFrames = 2048;

    /// <summary>Frames held ahead at most: about 1.5 s at 44.1 kHz, far more than any stall the worker may suffer.</summary>
    public const int CapacityFrames = 1 << 16;

    private readonly string _name;
    private readonly IClipFrames _frames;
    private readonly float[] _ring;
    private readonly float[] _block;
    private readonly object _gate = new();
    private readonly object _rendering = new();
    private long _start;
    private long _end;
    private int _generation;
    private bool _restart = true;
    private bool _failed;
    private int _scheduled;

    internal ClipStream(string name, IClipFrames frames)
    {
        _name = name;
        _frames = frames;
        Channels = frames.Channels;
        _ring = new float[CapacityFrames * Channels];
        _block = new float[BlockFrames * Channels];
    }

    public int FrameCount => _frames.FrameCount;

    public int Channels { get; }

    /// <summary>Frames rendered and not yet passed by the voice.</summary>
    public int Buffered
    {
        get
        {
            lock (_gate)
                return (int)(_end - _start);
        }
    }

    /// <summary>One sample of a frame the voice holds, which <see cref="ReadyUntil"/> said is there.</summary>
    internal float Sample(long frame, int channel) => _ring[(int)(frame & (CapacityFrames - 1)) * Channels + channel];

    /// <summary>Drops what was rendered: the next frame read is the loop's first again.</summary>
    internal void Rewind()
    {
        lock (_gate)
        {
            _generation++;
            _start = _end = 0;
            _restart = true;
        }
    }

    /// <summary>
    /// The end (exclusive) of the frames that can be read now, having first rendered up to <paramref name="needed"/>
    /// when <paramref name="mayRender"/>; otherwise the worker is woken if the ring runs low and the caller reads
    /// what there is.
    /// </summary>
    internal long ReadyUntil(long needed, bool mayRender)
    {
        lock (_gate)
        {
            if (_end >= needed || _failed)
                return _end;
        }
        if (mayRender)
            Fill(needed);
        else
            Schedule();
        lock (_gate)
            return _end;
    }

    /// <summary>Frames before <paramref name="frame"/> will not be read again; on a window the worker refills behind them.</summary>
    internal void Release(long frame, bool mayRender)
    {
        bool low;
        lock (_gate)
        {
            if (frame > _start)
                _start = Math.Min(frame, _end);
            low = _end - _start < CapacityFrames / 2;
        }
        if (low && !mayRender)
            Schedule();
    }

    void IThreadPoolWorkItem.Execute()
    {
        Fill(long.MaxValue);
        Volatile.Write(ref _scheduled, 0);
    }

    private void Schedule()
    {
        if (Interlocked.Exchange(ref _scheduled, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Renders blocks until frame <paramref name="target"/> is there or the ring is full.</summary>
    private void Fill(long target)
    {
        lock (_rendering)
        {
            while (true)
            {
                int generation;
                bool restart;
                lock (_gate)
                {
                    if (_failed || _end >= target || CapacityFrames - (_end - _start) < BlockFrames)
                        return;
                    generation = _generation;
                    restart = _restart;
                    _restart = false;
                }
                if (!TryRender(restart))
                    return;
                lock (_gate)
                {
                    // A rewind while the block was rendered makes it stale; the next round starts over.
                    if (generation != _generation)
                        continue;
                    int offset = (int)(_end & (CapacityFrames - 1));
                    _block.AsSpan().CopyTo(_ring.AsSpan(offset * Channels));
                    _end += BlockFrames;
                }
            }
        }
    }

    private bool TryRender(bool restart)
    {
        try
        {
            if (restart)
                _frames.Restart();
            _frames.Render(_block);
            return true;
        }
        catch (Exception e)
        {
            // The stream falls silent rather than taking the mixer or the game down with it.
            Log.Error($"Streamed clip '{_name}' failed and falls silent: {e}");
            lock (_gate)
                _failed = true;
            return false;
        }
    }
}
