namespace Glimvale.Content.Sounds.Music;

/// <summary>Renders single notes. Instruments hold only settings, so notes can be rendered on any thread.</summary>
internal interface IInstrument
{
    /// <summary>
    /// Whether notes come out in stereo. A mono instrument ignores the voice's pan: the mix places it, so one
    /// rendered note serves every place it is panned to.
    /// </summary>
    bool IsStereo { get; }

    /// <summary>Seconds a note may keep sounding after its gate closes.</summary>
    float Tail { get; }

    /// <summary>Adds one note into frames (interleaved when stereo) that begin at the note's start and last gate + tail.</summary>
    void Render(in Voice voice, Span<float> samples);
}
