namespace Glimvale.Content.Sounds.Music;

/// <summary>A looping piece: a tempo, a whole number of 4/4 bars, its parts and the rooms they share.</summary>
internal sealed class Song(double bpm, int bars)
{
    private readonly List<Stem> _stems = [];

    public double Bpm { get; } = bpm;

    public int Bars { get; } = bars;

    public double Beats => Bars * 4;

    public IReadOnlyList<Stem> Stems => _stems;

    /// <summary>Semitones added to every pitched note, so a part can be written in C and played in its key.</summary>
    public float Transpose { get; init; }

    public float ReverbSize { get; init; } = 0.6f;

    public float ReverbDamping { get; init; } = 0.5f;

    public float ReverbWet { get; init; } = 1f;

    public double DelayBeats { get; init; } = 0.75;

    public float DelayFeedback { get; init; } = 0.35f;

    public float DelayWet { get; init; } = 0.5f;

    /// <summary>
    /// The loudest sample of the mix before the track is scaled to its finished level. A stream must know it before
    /// it has rendered the loop, so the song states it; a test measures the whole loop and keeps it true.
    /// </summary>
    public float Peak { get; init; }

    /// <summary>How deep ducked parts dip on each beat (0 none, 1 to silence).</summary>
    public float DuckDepth { get; init; } = 0.3f;

    public Stem AddStem(IInstrument instrument, float gain, float reverbSend = 0f, float delaySend = 0f, bool ducked = false)
    {
        var stem = new Stem(instrument, gain, reverbSend, delaySend, ducked);
        _stems.Add(stem);
        return stem;
    }
}
