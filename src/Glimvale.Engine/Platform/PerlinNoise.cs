using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Platform;

/// <summary>
/// Smooth 2D gradient noise in 0..1, the same on every machine. A pure function over a fixed table, so worker
/// threads may call it at once.
/// </summary>
public static class PerlinNoise
{
    // Eight unit gradients at 45° steps; with unit gradients 2D noise stays within ±√½, hence the scale to 0..1.
    private const float ToUnitRange = 0.70710677f;

    [ProcessWideCache("a fixed table computed once")]
    private static readonly float[] s_gradientX = new float[8];
    [ProcessWideCache("a fixed table computed once")]
    private static readonly float[] s_gradientY = new float[8];
    [ProcessWideCache("a fixed table computed once")]
    private static readonly int[] s_permutation = BuildPermutation();

    static PerlinNoise()
    {
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            s_gradientX[i] = MathF.Cos(angle);
            s_gradientY[i] = MathF.Sin(angle);
        }
    }

    /// <summary>About 0.5 on average, within 0..1; repeats every 256 units along each axis.</summary>
    public static float Noise(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y))
            return 0.5f;
        float floorX = MathF.Floor(x);
        float floorY = MathF.Floor(y);
        int xi = Wrap(floorX);
        int yi = Wrap(floorY);
        float fx = x - floorX;
        float fy = y - floorY;
        float u = Fade(fx);
        float v = Fade(fy);

        int[] p = s_permutation;
        int a = p[xi] + yi;
        int b = p[xi + 1] + yi;
        float bottom = Lerp(Gradient(p[a], fx, fy), Gradient(p[b], fx - 1f, fy), u);
        float top = Lerp(Gradient(p[a + 1], fx, fy - 1f), Gradient(p[b + 1], fx - 1f, fy - 1f), u);
        float n = Lerp(bottom, top, v);
        return Math.Clamp(0.5f + n * ToUnitRange, 0f, 1f);
    }

    private static int Wrap(float floor) => (int)(floor - 256f * MathF.Floor(floor / 256f)) & 255;

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => s_gradientX[hash & 7] * x + s_gradientY[hash & 7] * y;

    // A shuffle of 0..255 from a fixed seed, written twice so lookups need no wrapping.
    private static int[] BuildPermutation()
    {
        var random = new RandomSource(0x5EED_C10D);
        var table = new int[512];
        for (int i = 0; i < 256; i++)
            table[i] = i;
        for (int i = 255; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
