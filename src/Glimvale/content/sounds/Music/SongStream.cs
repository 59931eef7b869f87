using Glimvale.Content.Sounds.Dsp;
using Glimvale.Engine.Audio;

namespace Glimvale.Content.Sounds.Music;

/// <summary>
/// A song rendered as a seamless stereo loop, a block at a time, so it can play while it is being made. Note tails
/// that ring past the end are folded back onto the start, and the rooms and echoes start every pass primed with the
/// end of the loop, so the last frame flows into the first exactly as the loop's middle flows on. Each distinct note
/// is rendered the first time a block needs it and kept. Any way of cutting the loop into blocks gives the same bits.
/// </summary>
internal sealed class SongStream : IClipFrames
{
    private const int BlockFrames = ClipStream.BlockFrames;

    /// <summary>Enough for the longest room here to fall by far more than 60 dB.</summary>
    private const float PrimeSeconds = 4f;

    private readonly Song _song;
    private readonly StemPlan[] _plans;
    private readonly double _framesPerBeat;
    private readonly float _gain;
    private readonly SongRooms _rooms;
    private readonly SongRooms _primed;
    private readonly float[] _dry = new float[BlockFrames * 2];
    private readonly float[] _bus = new float[BlockFrames * 2];
    private readonly float[] _reverbSend = new float[BlockFrames];
    private readonly float[] _delaySend = new float[BlockFrames];
    private readonly float[] _wetLeft = new float[BlockFrames];
    private readonly float[] _wetRight = new float[BlockFrames];
    private readonly float[] _duck = new float[BlockFrames];
    private bool _hasPrimed;
    private int _position;

    /// <param name="gain">What every output sample is scaled by.</param>
    public SongStream(Song song, float gain)
    {
        _song = song;
        _gain = gain;
        _framesPerBeat = 60.0 * Synth.SampleRate / song.Bpm;
        FrameCount = (int)Math.Round(song.Beats * _framesPerBeat);
        _plans = new StemPlan[song.Stems.Count];
        for (int s = 0; s < _plans.Length; s++)
            _plans[s] = new StemPlan(song.Stems[s], s, _framesPerBeat, song.Transpose);
        _rooms = new SongRooms(song, _framesPerBeat);
        _primed = new SongRooms(song, _framesPerBeat);
        _position = FrameCount;
    }

    public int FrameCount { get; }

    public int Channels => 2;

    public IEnumerable<StemPlan.Take> Takes => _plans.SelectMany(p => p.Takes);

    public void Restart()
    {
        // The rooms' state at the loop's start is the same every pass: worked out once, then copied.
        if (!_hasPrimed)
        {
            int prime = Math.Min(FrameCount, Synth.Frames(PrimeSeconds));
            for (int from = FrameCount - prime; from < FrameCount; from += BlockFrames)
            {
                int frames = Math.Min(BlockFrames, FrameCount - from);
                MixNotes(from, frames);
                _primed.Left.Run(_reverbSend.AsSpan(0, frames), _wetLeft.AsSpan(0, frames));
                _primed.Right.Run(_reverbSend.AsSpan(0, frames), _wetRight.AsSpan(0, frames));
                _primed.Echo.Render(_delaySend.AsSpan(0, frames), _dry.AsSpan(0, frames * 2), 0f);
            }
            _hasPrimed = true;
        }
        _rooms.CopyFrom(_primed);
        _position = 0;
    }

    public void Render(Span<float> frames)
    {
        int total = frames.Length / 2;
        for (int done = 0; done < total;)
        {
            if (_position == FrameCount)
                Restart();
            int n = Math.Min(Math.Min(total - done, BlockFrames), FrameCount - _position);
            RenderBlock(n, frames.Slice(done * 2, n * 2));
            _position += n;
            done += n;
        }
    }

    private void RenderBlock(int frames, Span<float> output)
    {
        MixNotes(_position, frames);
        _rooms.Left.Run(_reverbSend.AsSpan(0, frames), _wetLeft.AsSpan(0, frames));
        _rooms.Right.Run(_reverbSend.AsSpan(0, frames), _wetRight.AsSpan(0, frames));
        _rooms.Echo.Render(_delaySend.AsSpan(0, frames), _dry.AsSpan(0, frames * 2), _song.DelayWet);
        float wet = _song.ReverbWet;
        for (int i = 0; i < frames; i++)
        {
            output[2 * i] = (_dry[2 * i] + _wetLeft[i] * wet) * _gain;
            output[2 * i + 1] = (_dry[2 * i + 1] + _wetRight[i] * wet) * _gain;
        }
    }

    /// <summary>
    /// Sums every note sounding in frames <paramref name="from"/>.. of the loop into the dry mix and the sends,
    /// wrapping tails to the start. Each stem's notes are summed on a small bus first, so gain, ducking and sends
    /// are applied once per stem rather than once per note.
    /// </summary>
    private void MixNotes(int from, int frames)
    {
        int to = from + frames;
        Array.Clear(_dry, 0, frames * 2);
        Array.Clear(_reverbSend, 0, frames);
        Array.Clear(_delaySend, 0, frames);
        for (int j = 0; j < frames; j++)
            _duck[j] = DuckGain(from + j);
        foreach (StemPlan plan in _plans)
        {
            Array.Clear(_bus, 0, frames * 2);
            IReadOnlyList<StemPlan.Placement> placements = plan.Placements;
            for (int p = 0; p < placements.Count; p++)
                AddPlacement(plan, placements[p], from, to);
            Stem stem = plan.Stem;
            for (int j = 0; j < frames; j++)
            {
                float gain = stem.Ducked ? stem.Gain * _duck[j] : stem.Gain;
                float left = _bus[2 * j] * gain;
                float right = _bus[2 * j + 1] * gain;
                _dry[2 * j] += left;
                _dry[2 * j + 1] += right;
                float mono = 0.5f * (left + right);
                _reverbSend[j] += mono * stem.ReverbSend;
                _delaySend[j] += mono * stem.DelaySend;
            }
        }
    }

    private void AddPlacement(StemPlan plan, StemPlan.Placement placement, int from, int to)
    {
        StemPlan.Take take = plan.Takes[placement.Take];
        int start = placement.Start;
        int end = start + take.FrameCount;
        int wrappedEnd = end - FrameCount;
        bool here = Math.Max(from, start) < Math.Min(to, end);
        bool wrapsHere = wrappedEnd > 0 && from < Math.Min(to, wrappedEnd);
        if (!here && !wrapsHere)
            return;
        take.Render();
        if (here)
            AddTake(take, placement, Math.Max(from, start), Math.Min(to, end), start, from);
        if (wrapsHere)
            AddTake(take, placement, from, Math.Min(to, wrappedEnd), start - FrameCount, from);
    }

    /// <summary>Adds the frames <paramref name="first"/>..<paramref name="last"/> of the loop that a take placed at <paramref name="origin"/> covers.</summary>
    private void AddTake(StemPlan.Take take, StemPlan.Placement placement, int first, int last, int origin, int blockStart)
    {
        float[] samples = take.Samples;
        float[] bus = _bus;
        if (take.Channels == 2)
        {
            for (int f = first; f < last; f++)
            {
                int k = f - origin, j = f - blockStart;
                bus[2 * j] += samples[2 * k];
                bus[2 * j + 1] += samples[2 * k + 1];
            }
            return;
        }
        float leftGain = placement.Left, rightGain = placement.Right;
        for (int f = first; f < last; f++)
        {
            float s = samples[f - origin];
            int j = f - blockStart;
            bus[2 * j] += s * leftGain;
            bus[2 * j + 1] += s * rightGain;
        }
    }

    /// <summary>A quick dip at each beat that recovers over a tenth of a second, like a compressor keyed by the kick.</summary>
    private float DuckGain(int frame)
    {
        double beat = frame / _framesPerBeat;
        float seconds = (float)((beat - Math.Floor(beat)) * _framesPerBeat / Synth.SampleRate);
        float shape = seconds < 0.006f ? seconds / 0.006f : MathF.Exp(-(seconds - 0.006f) / 0.1f);
        return 1f - _song.DuckDepth * shape;
    }
}
