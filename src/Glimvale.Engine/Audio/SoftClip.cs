namespace Glimvale.Engine.Audio;

/// <summary>
/// Keeps the mix inside −1..1 without the hard corners that make clipping harsh: untouched up to the knee, then a
/// tanh shoulder that meets the straight part with the same slope and levels off at 1.
/// </summary>
internal static class SoftClip
{
    public const float Knee = 0.8f;

    public static float Apply(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee)
            return x;
        const float headroom = 1f - Knee;
        float shaped = Knee + headroom * MathF.Tanh((a - Knee) / headroom);
        return x < 0f ? -shaped : shaped;
    }
}
