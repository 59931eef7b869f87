using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>
/// The base of the objects that move with the music: a beat is <see cref="AudioSpectrum.spectrumValue"/> crossing
/// <see cref="bias"/> in either direction, at least <see cref="timeStep"/> seconds (real time) after the last one.
/// </summary>
public abstract class AudioSyncer : Behaviour
{
    public float bias;
    public float timeStep;
    public float timeToBeat;
    public float restSmoothTime;

    protected float m_previousAudioValue;
    protected float m_audioValue;
    protected float m_timer;
    protected bool m_isBeat;

    public bool IsBeat => m_isBeat;

    protected override void Update() => OnUpdate();

    public virtual void OnBeat()
    {
        m_timer = 0f;
        m_isBeat = true;
    }

    public virtual void OnUpdate()
    {
        m_previousAudioValue = m_audioValue;
        m_audioValue = AudioSpectrum.spectrumValue;
        if (m_previousAudioValue > bias && bias >= m_audioValue && m_timer > timeStep)
            OnBeat();
        if (m_previousAudioValue <= bias && bias < m_audioValue && m_timer > timeStep)
            OnBeat();
        m_timer += Clock.UnscaledDeltaTime;
    }

    /// <summary>How far a move of <see cref="timeToBeat"/> seconds has got after <paramref name="timer"/> seconds.</summary>
    protected float BeatFraction(float timer) => timeToBeat > 0f ? Math.Clamp(timer / timeToBeat, 0f, 1f) : 1f;
}
