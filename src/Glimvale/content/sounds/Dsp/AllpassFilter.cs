/*
 * Filters blocks in place through a circular delay line whose contents and position persist
 * between calls, so consecutive blocks join seamlessly.
 */
namespace Glimvale.Content.Sounds.Dsp;

/// <summary>A Schroeder all-pass: smears the comb echoes into a dense tail without colouring it.</summary>
internal sealed class AllpassFilter(int length)
{
    private const float Gain = 0.5f;
    private readonly float[] _buffer = new float[length];
    private int _index;

    public void CopyFrom(AllpassFilter other)
    {
        // Throws if the other buffer is longer than this one.
        other._buffer.AsSpan().CopyTo(_buffer);
        _index = other._index;
    }

    public void ProcessInPlace(Span<float> samples)
    {
        float[] buffer = _buffer;
        int index = _index;
        for (int i = 0; i < samples.Length; i++)
        {
            float input = samples[i];
            float delayed = buffer[index];
            buffer[index] = input + delayed * Gain;
            if (++index == buffer.Length)
                index = 0;
            // A lone 1 gives -1 at once, 1 after a full buffer length, then 0.5.
            samples[i] = delayed - input;
        }
        _index = index;
    }
}
