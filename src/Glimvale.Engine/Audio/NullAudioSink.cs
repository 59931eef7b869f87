namespace Glimvale.Engine.Audio;

/// <summary>Discards the mix: the headless default, and what a window without an audio device uses.</summary>
public sealed class NullAudioSink : IAudioSink
{
    public static readonly NullAudioSink Instance = new();

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
    }
}
