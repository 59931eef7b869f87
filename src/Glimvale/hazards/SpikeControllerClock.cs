using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;

namespace Glimvale.Hazards;

/// <summary>
/// The one rhythm every spike of a level follows, on the fixed step at nine tenths of physics time: after
/// <see cref="timeRemainHidden"/> the spikes rise armed, after <see cref="timeStayOpen"/> more they are disarmed,
/// and after <see cref="timeBeforeCloseAnimation"/> more they sink and the cycle starts over.
/// </summary>
public sealed class SpikeControllerClock : Behaviour
{
    private const float ClockRate = 0.9f;

    private static SpikeControllerClock? spikeClock;

    public float timeRemainHidden;
    public float timeStayOpen;
    public float timeBeforeCloseAnimation;
    public float ELAPSED_TIME;
    public List<EnemySpikeController> _spikes = new();
    public List<int> notReadySpikes = new();

    /// <summary>The look of an armed and of a disarmed spike, written to <see cref="emissionProperty"/> of its material.</summary>
    public Color activatedSpikeEmission;
    public Color deactivatedSpikeEmission;
    public string spikeAppearSound = "spike_appear_sound";
    public string hiddenSpikeAnimation = "HiddenPose";
    public string showSpikeAnimation = "ShowSpikesAnimation";
    public string hideSpikeAnimation = "HideSpikesAnimation";
    public string emissionProperty = "_EmissionColor";
    public bool phase1 = true;
    public bool phase2;
    public bool phase3;

    static SpikeControllerClock() => StaticState.Register(typeof(SpikeControllerClock), () => spikeClock = null);

    /// <summary>The level's clock, found in the scene when none is stored; none (and an error logged) when the scene has none.</summary>
    public static SpikeControllerClock? instance
    {
        get
        {
            if (spikeClock.IsMissing())
            {
                spikeClock = SceneObject.FindObjectOfType<SpikeControllerClock>();
                if (spikeClock == null)
                    Log.Error("There is no SpikeControllerClock in the scene; its spikes will not move.");
            }
            return spikeClock;
        }
    }

    protected override void Awake()
    {
        _spikes = new List<EnemySpikeController>();
        notReadySpikes = new List<int>();
        phase1 = true;
        phase2 = false;
        phase3 = false;
    }

    public void addSpike(EnemySpikeController spike)
    {
        _spikes.Add(spike);
        notReadySpikes.Add(spike._tileIndex);
    }

    public void spikeLanded(EnemySpikeController spike) => notReadySpikes.Remove(spike._tileIndex);

    private static bool SignsShown => GameVariables.ACTIVE_LEVEL is 2 or 3;

    private bool IsReady(EnemySpikeController spike) => !notReadySpikes.Contains(spike._tileIndex);

    protected override void FixedUpdate()
    {
        ELAPSED_TIME += Clock.FixedDeltaTime * ClockRate;
        float h = timeRemainHidden, o = timeStayOpen, b = timeBeforeCloseAnimation;
        if (ELAPSED_TIME >= h + o + b && phase3)
            Sink();
        else if (ELAPSED_TIME >= h + o && phase2)
            Disarm();
        else if (ELAPSED_TIME >= h && phase1)
            Rise();
    }

    private void Sink()
    {
        for (int i = 0; i < _spikes.Count; i++)
        {
            EnemySpikeController spike = _spikes[i];
            if (IsReady(spike) && spike.HasLanded)
                spike._spikeAnimator?.Play(hideSpikeAnimation);
        }
        phase3 = false;
        phase1 = true;
        ELAPSED_TIME = 0f;
    }

    private void Disarm()
    {
        for (int i = 0; i < _spikes.Count; i++)
        {
            EnemySpikeController spike = _spikes[i];
            if (!IsReady(spike) || !spike.HasLanded || spike.remainOpen)
                continue;
            spike.SetArmed(false, deactivatedSpikeEmission, emissionProperty, SignsShown);
        }
        phase2 = false;
        phase3 = true;
    }

    private void Rise()
    {
        for (int i = 0; i < _spikes.Count; i++)
        {
            EnemySpikeController spike = _spikes[i];
            if (!spike.HasLanded)
                continue;
            spike.SetArmed(true, activatedSpikeEmission, emissionProperty, SignsShown);
            if (spike._spikeAnimator != null && spike._spikeAnimator.IsInState(hiddenSpikeAnimation))
            {
                spike._spikeAnimator.Play(showSpikeAnimation);
                AudioManager.instance?.PlaySoundIgnorePosition(spikeAppearSound);
            }
        }
        phase1 = false;
        phase2 = true;
    }
}
