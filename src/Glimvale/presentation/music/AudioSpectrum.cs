using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Presentation;

/// <summary>
/// Reads the spectrum of what the game is playing every frame and publishes its lowest band as
/// <see cref="spectrumValue"/>, the level every beat-synchronised object listens to.
/// </summary>
public sealed class AudioSpectrum : Behaviour
{
    public const int Bins = 128;

    public static float spectrumValue;

    static AudioSpectrum() => StaticState.Register(typeof(AudioSpectrum), () => spectrumValue = 0f);

    private float[] m_audioSpectrum = Array.Empty<float>();

    protected override void Start() => m_audioSpectrum = new float[Bins];

    protected override void Update()
    {
        AudioOutput.GetSpectrumData(m_audioSpectrum, 0);
        spectrumValue = m_audioSpectrum[0] * 100f;
    }
}
