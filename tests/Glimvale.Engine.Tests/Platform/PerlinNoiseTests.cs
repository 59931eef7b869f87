/*
 * Checks PerlinNoise.Noise by sampling, with no table of expected values: its range, average and
 * spread over a wide area, its continuity across lattice lines, and its agreement between one
 * thread and many. The last test uses a WorkerPool to make the calls overlap.
 */
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Noise_stays_in_range_and_varies_around_a_half()
    {
        // Each starts at the opposite end of the range, so the first sample replaces both.
        float min = 1f, max = 0f;
        double sum = 0;
        int n = 0;
        // Steps of 0.37 and 0.41 do not divide a cell evenly, so samples fall at many different
        // places inside the cells.
        for (float x = -50f; x < 50f; x += 0.37f)
        {
            for (float y = -50f; y < 50f; y += 0.41f)
            {
                float v = PerlinNoise.Noise(x, y);
                Assert.InRange(v, 0f, 1f);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
                sum += v;
                n++;
            }
        }
        Assert.InRange(sum / n, 0.45, 0.55);
        Assert.True(max - min > 0.6f, $"noise spans only {min}..{max}");
        // A coordinate that is not a number gives the middle value, so NaN does not spread to the
        // caller.
        Assert.Equal(0.5f, PerlinNoise.Noise(float.NaN, 1f));
    }

    [Fact]
    public void Noise_is_smooth_across_cell_borders()
    {
        const float step = 1e-3f;
        float largest = 0f;
        // 0.25 and 0.5 are exact in binary, so the loops land precisely on whole coordinates.
        for (float x = -3f; x < 3f; x += 0.25f)
        {
            for (float y = -3f; y < 3f; y += 0.5f)
            {
                // Straddle each lattice line as well as the cells' insides.
                foreach (float dx in new[] { 0f, -step * 0.5f })
                {
                    // With x at 0 and dx at -0.0005, the next sample along x is at 0.0005, on the
                    // other side of the line.
                    float here = PerlinNoise.Noise(x + dx, y);
                    largest = MathF.Max(largest, MathF.Abs(PerlinNoise.Noise(x + dx + step, y) - here));
                    largest = MathF.Max(largest, MathF.Abs(PerlinNoise.Noise(x + dx, y + step) - here));
                }
            }
        }
        // The noise rises at most about one unit per unit of distance, so a step this small moves it very little.
        Assert.True(largest < 3f * step, $"a step of {step} changed the noise by {largest}");
        // Constant noise would pass the limit above, so some change is required as well.
        Assert.True(largest > 0f);
    }

    [Fact]
    public void Noise_is_the_same_from_many_threads_at_once()
    {
        const int batch = 4096;
        var expected = new float[16 * batch];
        for (int i = 0; i < expected.Length; i++)
            expected[i] = PerlinNoise.Noise(i * 0.013f, i * 0.007f);

        var actual = new float[expected.Length];
        using var pool = new WorkerPool(4);
        pool.RunAndWait(16, b =>
        {
            // Each task fills its own slice, so no lock is needed: task 1 writes 4096 to 8191. The
            // inputs match the single-threaded loop exactly, which allows an exact comparison.
            for (int i = b * batch; i < (b + 1) * batch; i++)
                actual[i] = PerlinNoise.Noise(i * 0.013f, i * 0.007f);
        });

        Assert.Equal(expected, actual);
    }
}
