namespace Glimvale.Engine.Rendering;

/// <summary>
/// The one table of material property names: the game sets them, the host's shaders read them (see
/// <see cref="ShaderNames"/> for which reads which).
/// </summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string MainTexture = "_MainTex";
    public const string Distance = "_Distance";
    public const string BandTint = "_BandTint";
    public const string DissolveAmount = "_dissolveAmount";
    public const string EdgeColor = "_EdgeColor";
    public const string WaterBaseColor = "_WaterBaseColor";
    public const string MainWaveBumpScale = "_MainWaveBumpScale";
    public const string SecondWaveBumpScale = "_SecondWaveBumpScale";
    public const string SpecularIntensity = "_SpecularIntensity";
    public const string TopColor = "_TopColor";
    public const string HorizonColor = "_HorizonColor";
    public const string BottomColor = "_BottomColor";
    public const string Rotation = "_Rotation";
    public const string AudioSpectrum = "_AudioSpectrum";
    public const string AudioPosition = "_AudioPosition";
    public const string AudioAverageAmplitude = "_AudioAverageAmplitude";
    public const string Affector = "_Affector";

    /// <summary>Set to 0 on the sun and moon to keep them out of the fog; no host shader reads it yet.</summary>
    public const string Fog = "_Fog";
}
