namespace Glimvale.Engine.Audio;

/// <summary>One clip being played: where it is in the clip and how loud. A value type so sources keep voices in flat arrays.</summary>
internal struct Voice
{
    public AudioClip? Clip;

    /// <summary>Position in clip frames; fractional because of pitch and sample-rate conversion.</summary>
    public double Position;

    public float Gain;

    public readonly bool IsActive => Clip != null;

    public void Start(AudioClip clip, float gain)
    {
        Clip = clip;
        Position = 0;
        Gain = gain;
        clip.Stream?.Rewind();
    }

    /// <summary>Seconds into one pass of the clip (a streamed clip counts its frames on across its loops).</summary>
    public readonly float Seconds => Clip == null || Clip.FrameCount == 0 ? 0f : (float)(Position % Clip.FrameCount / Clip.SampleRate);

    public void Clear() => this = default;

    /// <summary>
    /// Adds <paramref name="frames"/> output frames to <paramref name="mix"/>, reading the clip with linear
    /// interpolation at <paramref name="pitch"/> times its own rate. Returns false (and clears) once a non-looping
    /// clip has run out. A streamed clip is rendered here when <paramref name="mayRender"/>; otherwise the voice
    /// waits where it is for frames still on their way.
    /// </summary>
    public bool MixInto(Span<float> mix, int frames, float volume, float pitch, bool loop, bool mayRender)
    {
        AudioClip clip = Clip!;
        if (clip.Stream != null)
            return MixStream(clip, clip.Stream, mix, frames, volume, pitch, loop, mayRender);
        float[] s = clip.Samples;
        int length = clip.FrameCount;
        bool stereo = clip.Channels == 2;
        double step = (double)pitch * clip.SampleRate / AudioSystem.SampleRate;
        float gain = volume * Gain;
        double pos = Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    Clear();
                    return false;
                }
                pos -= length * Math.Floor(pos / length);
            }
            int i = (int)pos;
            float t = (float)(pos - i);
            // Past the last frame a looping clip reads on into its first one, so the seam is interpolated too.
            int j = i + 1 < length ? i + 1 : loop ? 0 : -1;
            if (stereo)
                AddFrame(mix, f, s[2 * i], j >= 0 ? s[2 * j] : 0f, s[2 * i + 1], j >= 0 ? s[2 * j + 1] : 0f, t, gain);
            else
                AddFrame(mix, f, s[i], j >= 0 ? s[j] : 0f, s[i], j >= 0 ? s[j] : 0f, t, gain);
            pos += step;
        }
        if (!loop && pos >= length)
        {
            Clear();
            return false;
        }
        Position = pos;
        return true;
    }

    /// <summary>
    /// As <see cref="MixInto"/>, reading the stream's ring: the position counts on across loops, since the stream
    /// renders the loop's first frame again after its last.
    /// </summary>
    private bool MixStream(AudioClip clip, ClipStream stream, Span<float> mix, int frames, float volume, float pitch,
        bool loop, bool mayRender)
    {
        int length = clip.FrameCount;
        bool stereo = clip.Channels == 2;
        double step = (double)pitch * clip.SampleRate / AudioSystem.SampleRate;
        float gain = volume * Gain;
        double pos = Position;
        long ready = stream.ReadyUntil((long)(pos + step * frames) + 2, mayRender);
        for (int f = 0; f < frames; f++)
        {
            if (!loop && pos >= length)
            {
                Clear();
                return false;
            }
            long i = (long)pos;
            if (i + 1 >= ready)
                break;
            float t = (float)(pos - i);
            bool last = !loop && i + 1 >= length;
            int right = stereo ? 1 : 0;
            AddFrame(mix, f, stream.Sample(i, 0), last ? 0f : stream.Sample(i + 1, 0),
                stream.Sample(i, right), last ? 0f : stream.Sample(i + 1, right), t, gain);
            pos += step;
        }
        if (!loop && pos >= length)
        {
            Clear();
            return false;
        }
        Position = pos;
        stream.Release((long)pos, mayRender);
        return true;
    }

    /// <summary>Adds one output frame interpolated <paramref name="t"/> of the way from a frame to the next (a mono clip gives the same samples for both sides).</summary>
    private static void AddFrame(Span<float> mix, int f, float left, float nextLeft, float right, float nextRight, float t, float gain)
    {
        mix[2 * f] += (left + (nextLeft - left) * t) * gain;
        mix[2 * f + 1] += (right + (nextRight - right) * t) * gain;
    }
}
