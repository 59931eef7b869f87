namespace Glimvale.Engine.Rendering;

/// <summary>The material property names the host's shaders read (see <see cref="ShaderNames"/> for which reads which).</summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string MainTexture = "_MainTex";
    public const string Distance = "_Distance";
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
}
