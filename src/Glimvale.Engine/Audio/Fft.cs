namespace Glimvale.Engine.Audio;

/// <summary>
/// An in-place radix-2 FFT for power-of-two lengths up to a largest one, with its twiddle factors worked out once:
/// visualisers ask for the spectrum every frame, and computing the sines and cosines on every call was most of
/// the engine's frame in a level with music visuals. Allocates nothing per call.
/// </summary>
internal sealed class Fft
{
    private readonly int _largest;
    private readonly double[] _cos;
    private readonly double[] _sin;

    public Fft(int largest)
    {
        _largest = largest;
        _cos = new double[largest / 2];
        _sin = new double[largest / 2];
        for (int k = 0; k < _cos.Length; k++)
        {
            double angle = -2.0 * Math.PI * k / largest;
            _cos[k] = Math.Cos(angle);
            _sin[k] = Math.Sin(angle);
        }
    }

    /// <summary>Transforms <paramref name="re"/> + i·<paramref name="im"/> in place; both have one power-of-two length.</summary>
    public void Forward(Span<double> re, Span<double> im)
    {
        int n = re.Length;
        if (n > _largest || im.Length != n || (n & (n - 1)) != 0)
            throw new ArgumentException($"An FFT of {n} points needs a power of two up to {_largest}, and as many imaginary parts.");
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int size = 2; size <= n; size <<= 1)
        {
            int half = size >> 1;
            int stride = _largest / size;
            for (int start = 0; start < n; start += size)
            {
                for (int k = 0; k < half; k++)
                {
                    double wr = _cos[k * stride], wi = _sin[k * stride];
                    int a = start + k, b = a + half;
                    double tr = re[b] * wr - im[b] * wi;
                    double ti = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
