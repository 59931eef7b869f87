namespace Glimvale.Content.Sounds.Dsp;

/// <summary>The sample rate every synthesised clip uses, and the unit conversions around it.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public const float Dt = 1f / SampleRate;

    public static int Frames(float seconds) => (int)MathF.Ceiling(seconds * SampleRate);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Equal-power pan gains for pan in −1 (left) .. 1 (right).</summary>
    public static (float Left, float Right) Pan(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }
}
