namespace Glimvale.Content.Sounds.Music;

/// <summary>One part of a song: an instrument, its notes and where its sound goes in the mix.</summary>
internal sealed class Stem(IInstrument instrument, float gain, float reverbSend, float delaySend, bool ducked)
{
    private readonly List<NoteEvent> _notes = [];

    public IInstrument Instrument { get; } = instrument;

    public float Gain { get; } = gain;

    public float ReverbSend { get; } = reverbSend;

    public float DelaySend { get; } = delaySend;

    /// <summary>Dips under every kick so the beat stays clear and the low end pulses.</summary>
    public bool Ducked { get; } = ducked;

    public IReadOnlyList<NoteEvent> Notes => _notes;

    public Stem Add(double beat, double beats, float midi, float velocity = 1f, float pan = 0f)
    {
        _notes.Add(new NoteEvent(beat, beats, midi, velocity, pan));
        return this;
    }
}
