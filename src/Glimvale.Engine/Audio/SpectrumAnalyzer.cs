using System.Numerics;
using FftSharp;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Audio;

/// <summary>
/// Magnitude spectrum of the recent output: the last 2·bins samples of a channel, Hamming-windowed, through an
/// in-place FFT. Bin k covers k · 48000 / (2·bins) Hz. Each magnitude is |X_k| / Σw, so a sine of amplitude A that
/// sits on a bin reads A/2 there and a constant level D reads D in bin 0. Buffers are made once; a call allocates nothing.
/// </summary>
internal sealed class SpectrumAnalyzer
{
    public const int MinBins = 64;
    public const int MaxBins = OutputHistory.Frames / 2;

    private readonly Complex[] _fft = new Complex[OutputHistory.Frames];
    private readonly float[] _samples = new float[OutputHistory.Frames];
    private readonly double[]?[] _windows = new double[]?[BitOperations.Log2((uint)MaxBins) + 1];
    private readonly double[] _windowSums = new double[BitOperations.Log2((uint)MaxBins) + 1];
    private readonly HashSet<int> _reportedLengths = new();
    private readonly HashSet<int> _reportedChannels = new();

    public void Analyse(OutputHistory history, float[]? bins, int channel)
    {
        if (bins == null || bins.Length < MinBins || bins.Length > MaxBins || !BitOperations.IsPow2(bins.Length))
        {
            // Visualisers ask every frame; one line per bad request is enough.
            if (_reportedLengths.Add(bins?.Length ?? 0))
                Log.Error($"Spectrum asked for {bins?.Length ?? 0} bins; use a power of two from {MinBins} to {MaxBins}.");
            return;
        }
        if (channel is < 0 or >= AudioSystem.Channels)
        {
            if (_reportedChannels.Add(channel))
                Log.Error($"Spectrum of channel {channel} asked for; the output has channels 0 and 1.");
            Array.Clear(bins);
            return;
        }
        int n = bins.Length * 2;
        int slot = BitOperations.Log2((uint)bins.Length);
        double[] window = _windows[slot] ??= CreateWindow(n, out _windowSums[slot]);
        double scale = 1.0 / _windowSums[slot];

        Span<float> samples = _samples.AsSpan(0, n);
        history.CopyLatest(channel, samples);
        Span<Complex> fft = _fft.AsSpan(0, n);
        for (int i = 0; i < n; i++)
            fft[i] = new Complex(samples[i] * window[i], 0);
        FFT.Forward(fft);
        for (int k = 0; k < bins.Length; k++)
            bins[k] = (float)(fft[k].Magnitude * scale);
    }

    private static double[] CreateWindow(int size, out double sum)
    {
        double[] window = new FftSharp.Windows.Hamming().Create(size);
        sum = 0;
        for (int i = 0; i < window.Length; i++)
            sum += window[i];
        return window;
    }
}
