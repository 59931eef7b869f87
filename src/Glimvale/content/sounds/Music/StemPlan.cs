using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music;

/// <summary>
/// A stem reduced to its distinct notes ("takes") and where each is placed. A part repeats itself a lot (the kick
/// plays one note all song long), so each distinct note is rendered once, and takes are the unit of parallel work:
/// each owns its buffer and the mix adds them in a fixed order, so threads never change a bit.
/// </summary>
internal sealed class StemPlan
{
    private readonly List<Take> _takes = [];
    private readonly List<Placement> _placements = [];

    public StemPlan(Stem stem, int stemIndex, double framesPerBeat, float transpose)
    {
        Stem = stem;
        bool stereo = stem.Instrument.IsStereo;
        double secondsPerBeat = framesPerBeat / Synth.SampleRate;
        var known = new Dictionary<Voice, int>();
        uint seed = (uint)(stemIndex * 92821 + 17);
        foreach (NoteEvent note in stem.Notes)
        {
            var voice = new Voice((float)(note.Beats * secondsPerBeat), note.Midi + transpose, note.Velocity,
                stereo ? note.Pan : 0f, seed);
            if (!known.TryGetValue(voice, out int take))
            {
                take = _takes.Count;
                known.Add(voice, take);
                _takes.Add(new Take(stem.Instrument, voice));
            }
            (float left, float right) = stereo ? (1f, 1f) : Synth.Pan(note.Pan);
            _placements.Add(new Placement((int)Math.Round(note.Beat * framesPerBeat), take, left, right));
        }
    }

    public Stem Stem { get; }

    public IReadOnlyList<Take> Takes => _takes;

    /// <summary>Every note of the stem, in its note order.</summary>
    public IReadOnlyList<Placement> Placements => _placements;

    /// <summary>A note as its first frame in the loop, the take it plays and, for mono takes, its pan gains.</summary>
    internal readonly record struct Placement(int Start, int Take, float Left, float Right);

    /// <summary>One distinct note, rendered into its own buffer.</summary>
    internal sealed class Take(IInstrument instrument, Voice voice)
    {
        public float[] Samples { get; private set; } = [];

        public int Channels => instrument.IsStereo ? 2 : 1;

        public int FrameCount { get; } = Synth.Frames(voice.Gate + instrument.Tail);

        public bool IsRendered { get; private set; }

        /// <summary>Renders the note the first time it is asked for; later calls keep what is there.</summary>
        public void Render()
        {
            if (IsRendered)
                return;
            var samples = new float[FrameCount * Channels];
            instrument.Render(voice, samples);
            Samples = samples;
            IsRendered = true;
        }
    }
}
