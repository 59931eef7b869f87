namespace Glimvale.Engine.Audio;

/// <summary>The most recent output samples of each channel, for the spectrum and for visualisers that read the waveform.</summary>
internal sealed class OutputHistory
{
    public const int Frames = 2048;

    private readonly float[] _left = new float[Frames];
    private readonly float[] _right = new float[Frames];
    private int _next;

    public void Append(ReadOnlySpan<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / AudioSystem.Channels;
        for (int f = 0; f < frames; f++)
        {
            _left[_next] = interleavedStereo[2 * f];
            _right[_next] = interleavedStereo[2 * f + 1];
            _next = (_next + 1) & (Frames - 1);
        }
    }

    /// <summary>The last <c>destination.Length</c> samples of a channel (at most <see cref="Frames"/>), oldest first.</summary>
    public void CopyLatest(int channel, Span<float> destination)
    {
        float[] source = channel == 0 ? _left : _right;
        int n = destination.Length;
        int start = (_next - n) & (Frames - 1);
        int first = Math.Min(n, Frames - start);
        source.AsSpan(start, first).CopyTo(destination);
        source.AsSpan(0, n - first).CopyTo(destination[first..]);
    }
}
