/*
 * Compares the forward transform with a discrete Fourier transform summed term by term, at sizes
 * up to the 2048 the transform is built for.
 */
using Glimvale.Engine.Audio;

namespace Glimvale.Engine.Tests.Audio;

public sealed class FftTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(256)]
    [InlineData(2048)]
    public void Agrees_with_the_discrete_transform_worked_out_directly(int n)
    {
        var rng = new Random(n);
        var signal = new double[n];
        for (int i = 0; i < n; i++)
            signal[i] = rng.NextDouble() * 2 - 1;
        double[] re = (double[])signal.Clone();
        var im = new double[n];

        // Forward overwrites both arrays, so it gets a clone and the sums below still read the
        // untouched signal.
        new Fft(2048).Forward(re, im);

        // Checks at most 64 bins: 2048 steps by 32, while 2 steps by 1.
        for (int k = 0; k < n; k += Math.Max(1, n / 64))
        {
            double expectedRe = 0, expectedIm = 0;
            for (int i = 0; i < n; i++)
            {
                double angle = -2 * Math.PI * k * i / n;
                expectedRe += signal[i] * Math.Cos(angle);
                expectedIm += signal[i] * Math.Sin(angle);
            }
            Assert.Equal(expectedRe, re[k], 1e-9);
            Assert.Equal(expectedIm, im[k], 1e-9);
        }
    }
}
