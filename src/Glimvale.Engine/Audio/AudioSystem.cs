namespace Glimvale.Engine.Audio;

/// <summary>Mixes every playing source into the output sink.</summary>
public sealed class AudioSystem
{
    internal void EndFrame(float unscaledDeltaTime)
    {
    }
}
