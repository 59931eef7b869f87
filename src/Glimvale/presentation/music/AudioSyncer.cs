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
    private bool _moving;
    private float _moveTimer;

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

    // The move to the beat state runs one step a frame from here rather than as a routine, so a beat allocates
    // nothing; a new beat starts it again from wherever the object is.

    /// <summary>Starts the move to the beat state; its first step is taken at once.</summary>
    protected void BeginMove()
    {
        _moving = true;
        _moveTimer = 0f;
    }

    /// <summary>The share of the move this frame's step reaches (0 at the start, 1 after <see cref="timeToBeat"/> s); false when no move runs.</summary>
    protected bool NextMoveStep(out float fraction)
    {
        fraction = timeToBeat > 0f ? Math.Clamp(_moveTimer / timeToBeat, 0f, 1f) : 1f;
        if (!_moving)
            return false;
        _moveTimer += Clock.UnscaledDeltaTime;
        return true;
    }

    /// <summary>The beat state is reached: the ease back to rest may begin.</summary>
    protected void EndMove()
    {
        _moving = false;
        m_isBeat = false;
    }

    protected bool IsMoving => _moving;
}
