namespace Glimvale.Engine.Audio;

/// <summary>
/// What a streamed clip plays: a loop rendered in order, a block at a time. Called from one thread at a time (never
/// the main one while a window mixes), so an implementation keeps its own state and touches nothing else.
/// </summary>
public interface IClipFrames
{
    /// <summary>Frames in one pass of the loop.</summary>
    int FrameCount { get; }

    int Channels { get; }

    /// <summary>Goes back to the loop's first frame.</summary>
    void Restart();

    /// <summary>Renders the next frames (interleaved), running on from the last frame into the first.</summary>
    void Render(Span<float> frames);
}
