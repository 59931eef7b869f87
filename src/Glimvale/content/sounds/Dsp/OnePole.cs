namespace Glimvale.Content.Sounds.Dsp;

/// <summary>A one-pole smoother: a gentle 6 dB/octave low pass, and its complement as a high pass.</summary>
internal struct OnePole
{
    private float _coefficient;
    private float _state;

    public OnePole(float cutoffHz)
    {
        _state = 0f;
        _coefficient = 0f;
        Tune(cutoffHz);
    }

    public void Tune(float cutoffHz) => _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Synth.SampleRate);

    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    public float HighPass(float input) => input - LowPass(input);
}
