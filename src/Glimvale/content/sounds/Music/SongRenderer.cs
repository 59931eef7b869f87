using System.Buffers;
using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music;

/// <summary>
/// Turns a song into a stereo loop that plays round without a seam. Note tails that ring past the end are folded
/// back onto the start, and the rooms and echoes are primed with the end of the loop before they run over it, so
/// the last frame flows into the first exactly as the loop's middle flows on.
/// </summary>
internal static class SongRenderer
{
    /// <summary>Peak of a finished track: headroom for the effects that play over it.</summary>
    public const float PeakLevel = 0.8f;

    private const int MixChunkFrames = 32768;

    /// <summary>Enough for the longest room here to fall by far more than 60 dB.</summary>
    private const float PrimeSeconds = 4f;

    public static float[] Render(Song song)
    {
        double framesPerBeat = 60.0 * Synth.SampleRate / song.Bpm;
        int loop = (int)Math.Round(song.Beats * framesPerBeat);
        var plans = new StemPlan[song.Stems.Count];
        for (int s = 0; s < plans.Length; s++)
            plans[s] = new StemPlan(song.Stems[s], s, framesPerBeat, song.Transpose);
        StemPlan.Take[] takes = plans.SelectMany(p => p.Takes).OrderByDescending(t => t.ExpectedFrames).ToArray();
        Parallel.For(0, takes.Length, i => takes[i].Render());

        var dry = new float[loop * 2];
        var reverbSend = new float[loop];
        var delaySend = new float[loop];
        int chunks = (loop + MixChunkFrames - 1) / MixChunkFrames;
        Parallel.For(0, chunks, c =>
        {
            int from = c * MixChunkFrames;
            int to = Math.Min(loop, from + MixChunkFrames);
            MixChunk(song, plans, framesPerBeat, loop, from, to, dry, reverbSend, delaySend);
        });

        // The rooms write their own channels while the echo adds into the dry mix, which becomes the output.
        var wetLeft = new float[loop];
        var wetRight = new float[loop];
        Parallel.Invoke(
            () => RunRoom(song, reverbSend, wetLeft, 0),
            () => RunRoom(song, reverbSend, wetRight, 23),
            () => RunEcho(song, framesPerBeat, delaySend, dry));

        float[] output = dry;
        for (int i = 0; i < loop; i++)
        {
            output[2 * i] += wetLeft[i] * song.ReverbWet;
            output[2 * i + 1] += wetRight[i] * song.ReverbWet;
        }
        float peak = Level.Peak(output);
        if (peak > 0f)
            Level.Scale(output, PeakLevel / peak);
        return output;
    }

    /// <summary>
    /// Adds every note into one stretch of the loop, wrapping tails to the start. Each stem's notes are summed on a
    /// small bus first, so gain, ducking and sends are applied once per stem rather than once per note.
    /// </summary>
    private static void MixChunk(Song song, StemPlan[] plans, double framesPerBeat, int loop, int from, int to,
        float[] dry, float[] reverbSend, float[] delaySend)
    {
        int length = to - from;
        float[] duck = ArrayPool<float>.Shared.Rent(length);
        float[] bus = ArrayPool<float>.Shared.Rent(length * 2);
        for (int f = from; f < to; f++)
            duck[f - from] = DuckGain(f, framesPerBeat, song.DuckDepth);
        foreach (StemPlan plan in plans)
        {
            Array.Clear(bus, 0, length * 2);
            foreach (StemPlan.Placement placement in plan.Placements)
            {
                StemPlan.Take take = plan.Takes[placement.Take];
                int start = placement.Start;
                int end = start + take.FrameCount;
                AddTake(take, placement, Math.Max(from, start), Math.Min(to, end), start, from, bus);
                if (end > loop)
                    AddTake(take, placement, from, Math.Min(to, end - loop), start - loop, from, bus);
            }
            Stem stem = plan.Stem;
            for (int j = 0; j < length; j++)
            {
                float gain = stem.Ducked ? stem.Gain * duck[j] : stem.Gain;
                float left = bus[2 * j] * gain;
                float right = bus[2 * j + 1] * gain;
                int f = from + j;
                dry[2 * f] += left;
                dry[2 * f + 1] += right;
                float mono = 0.5f * (left + right);
                reverbSend[f] += mono * stem.ReverbSend;
                delaySend[f] += mono * stem.DelaySend;
            }
        }
        ArrayPool<float>.Shared.Return(duck);
        ArrayPool<float>.Shared.Return(bus);
    }

    /// <summary>Adds the frames <paramref name="first"/>..<paramref name="last"/> of the loop that a take placed at <paramref name="origin"/> covers.</summary>
    private static void AddTake(StemPlan.Take take, StemPlan.Placement placement, int first, int last, int origin,
        int chunkStart, float[] bus)
    {
        float[] samples = take.Samples;
        if (take.Channels == 2)
        {
            for (int f = first; f < last; f++)
            {
                int k = f - origin, j = f - chunkStart;
                bus[2 * j] += samples[2 * k];
                bus[2 * j + 1] += samples[2 * k + 1];
            }
            return;
        }
        float leftGain = placement.Left, rightGain = placement.Right;
        for (int f = first; f < last; f++)
        {
            float s = samples[f - origin];
            int j = f - chunkStart;
            bus[2 * j] += s * leftGain;
            bus[2 * j + 1] += s * rightGain;
        }
    }

    /// <summary>A quick dip at each beat that recovers over a tenth of a second, like a compressor keyed by the kick.</summary>
    private static float DuckGain(int frame, double framesPerBeat, float depth)
    {
        double beat = frame / framesPerBeat;
        float seconds = (float)((beat - Math.Floor(beat)) * framesPerBeat / Synth.SampleRate);
        float shape = seconds < 0.006f ? seconds / 0.006f : MathF.Exp(-(seconds - 0.006f) / 0.1f);
        return 1f - depth * shape;
    }

    private static void RunRoom(Song song, float[] send, float[] output, int spread)
    {
        var room = new Reverb(song.ReverbSize, song.ReverbDamping, spread);
        int prime = Math.Min(send.Length, Synth.Frames(PrimeSeconds));
        room.Prime(send.AsSpan(send.Length - prime));
        room.Run(send, output);
    }

    private static void RunEcho(Song song, double framesPerBeat, float[] send, float[] output)
    {
        var echo = new PingPongDelay((int)Math.Round(song.DelayBeats * framesPerBeat), song.DelayFeedback, 3500f);
        int prime = Math.Min(send.Length, Synth.Frames(PrimeSeconds));
        echo.Prime(send.AsSpan(send.Length - prime));
        echo.Render(send, output, song.DelayWet);
    }
}
