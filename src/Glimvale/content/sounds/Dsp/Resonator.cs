namespace Glimvale.Content.Sounds.Dsp;

/// <summary>
/// A sine of fixed pitch by the two-term recurrence s[n] = 2cos(w)·s[n−1] − s[n−2]: a multiply and a subtract per
/// sample instead of a sine, close enough over a note's few seconds.
/// </summary>
internal struct Resonator
{
    private readonly float _coefficient;
    private float _previous;
    private float _current;

    public Resonator(float hz)
    {
        float w = 2f * MathF.PI * hz / Synth.SampleRate;
        _coefficient = 2f * MathF.Cos(w);
        _previous = -MathF.Sin(w);
        _current = 0f;
    }

    public float Next()
    {
        float value = _current;
        float next = _coefficient * _current - _previous;
        _previous = _current;
        _current = next;
        return value;
    }
}
