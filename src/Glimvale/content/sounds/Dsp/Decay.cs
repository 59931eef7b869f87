namespace Glimvale.Content.Sounds.Dsp;

/// <summary>An exponential fall computed by one multiply per sample, for voices where an exp per sample would dominate.</summary>
internal struct Decay(float timeConstant)
{
    private readonly float _factor = MathF.Exp(-Synth.Dt / timeConstant);
    private float _level = 1f;

    public float Next()
    {
        float level = _level;
        _level *= _factor;
        return level;
    }

    /// <summary>Samples until the fall reaches <paramref name="floor"/>.</summary>
    public static int FramesUntil(float timeConstant, float floor) =>
        Synth.Frames(-timeConstant * MathF.Log(floor));
}
