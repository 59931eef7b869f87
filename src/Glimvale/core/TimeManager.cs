using System.Collections;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Core;

/// <summary>
/// Sets the game clock: the fixed step (0.018 s) when a scene starts, slow motions eased back to normal, and the
/// tutorial pause. The slow-motion and pause operations are for controls and animation events of the scene data.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public float slowdownFactor = 0.5f;
    public float slowMotionDuration = 1.5f;
    public float defaultFixedDeltaTime = 0.018f;
    public float slowMotionDashCD = 1f;
    public float lastSlowMotionTimeStamp;
    public bool inSlowMotion;
    public bool gameIsPausedForTutorial;

    protected override void Awake() => ApplyDefaultClock();

    protected override void Start() => ApplyDefaultClock();

    private void ApplyDefaultClock()
    {
        Clock.FixedDeltaTime = 0.018f;
        Clock.TimeScale = 1f;
    }

    public void performSlowMotion() => StartRoutine(restoreDefautTimeScale(slowMotionDuration));

    public void performSlowMotionDash(float duration)
    {
        if (Clock.RealTime <= lastSlowMotionTimeStamp + slowMotionDashCD)
            return;
        lastSlowMotionTimeStamp = Clock.RealTime;
        StartRoutine(restoreDefautTimeScale(duration));
    }

    public void restoreDefaults()
    {
        Clock.FixedDeltaTime = defaultFixedDeltaTime;
        Clock.TimeScale = 1f;
    }

    public void pauseForTutorial()
    {
        gameIsPausedForTutorial = true;
        Clock.TimeScale = 0f;
    }

    public void unPauseGame()
    {
        Clock.TimeScale = 1f;
        gameIsPausedForTutorial = false;
    }

    private IEnumerator restoreDefautTimeScale(float duration)
    {
        if (inSlowMotion)
            yield break;
        inSlowMotion = true;
        float start = Clock.Time;
        Clock.TimeScale = slowdownFactor;
        float slowStep = Clock.FixedDeltaTime * slowdownFactor;
        Clock.FixedDeltaTime = slowStep;
        float fraction = 0f;
        while (true)
        {
            if (fraction > 1f)
            {
                Clock.FixedDeltaTime = defaultFixedDeltaTime;
                Clock.TimeScale = 1f;
                inSlowMotion = false;
                yield break;
            }
            // A pause owns the time scale and gives back normal time when it ends: the slow motion is over.
            if (PlayerStates.IS_PAUSED && Clock.TimeScale == 0f)
            {
                Clock.FixedDeltaTime = defaultFixedDeltaTime;
                inSlowMotion = false;
                yield break;
            }
            fraction = (Clock.Time - start) / duration;
            float eased = MathF.Min(fraction, 1f);
            Clock.TimeScale = slowdownFactor + (1f - slowdownFactor) * eased;
            Clock.FixedDeltaTime = slowStep + (defaultFixedDeltaTime - slowStep) * eased;
            yield return null;
        }
    }
}
