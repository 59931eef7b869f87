namespace Glimvale.Engine.Audio;

/// <summary>Where the mixer's output goes: 48 kHz interleaved stereo float, left then right.</summary>
public interface IAudioSink
{
    /// <summary>
    /// How many frames the mixer should render now, given how many the frame's real time covered. Clock-driven
    /// sinks take exactly that; a sink fed to a device answers from its own fill level instead.
    /// </summary>
    int FramesWanted(int elapsedFrames) => elapsedFrames;

    void Write(ReadOnlySpan<float> interleavedStereo);
}
