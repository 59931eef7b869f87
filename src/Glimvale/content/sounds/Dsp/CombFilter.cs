namespace Glimvale.Content.Sounds.Dsp;

/// <summary>A feedback comb with a low pass in its loop, so the reverb's tail darkens as it decays.</summary>
internal sealed class CombFilter(int length, float feedback, float damping)
{
    private readonly float[] _buffer = new float[length];
    private int _index;
    private float _store;

    public void CopyFrom(CombFilter other)
    {
        other._buffer.AsSpan().CopyTo(_buffer);
        _index = other._index;
        _store = other._store;
    }

    /// <summary>
    /// Adds the comb's response to <paramref name="input"/> (scaled by <paramref name="gain"/>, lifted by
    /// <paramref name="offset"/>) into <paramref name="output"/>, a block at a time for speed.
    /// </summary>
    public void AddTo(ReadOnlySpan<float> input, float gain, float offset, Span<float> output)
    {
        float[] buffer = _buffer;
        int index = _index;
        float store = _store;
        for (int i = 0; i < input.Length; i++)
        {
            float delayed = buffer[index];
            store = delayed * (1f - damping) + store * damping;
            buffer[index] = input[i] * gain + offset + store * feedback;
            if (++index == buffer.Length)
                index = 0;
            output[i] += delayed;
        }
        _index = index;
        _store = store;
    }
}
