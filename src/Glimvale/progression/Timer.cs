using System.Collections;
using Glimvale.Core;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Progression;

/// <summary>
/// The level clock: counts the time in which the piece is alive, the game not paused and the level not finished,
/// from one second after the scene starts, and takes the penalty for coins left behind at the finish.
/// </summary>
public sealed class Timer : Behaviour
{
    public Text? _textTimer;
    public TimeSpan timeSpan;
    public float elapsedTime;
    public bool timerIsUpdated;

    private Routine? _penalty;

    protected override void Start() => StartRoutine(counting());

    private IEnumerator counting()
    {
        yield return Wait.Seconds(1f);
        while (true)
        {
            if (!PlayerStates.IS_PAUSED && PlayerStates.IS_ALIVE && !PlayerStates.HAS_FINISHED)
            {
                elapsedTime += Clock.DeltaTime;
                timeSpan = Milliseconds(elapsedTime);
                Show(TimeText.format(timeSpan));
            }
            yield return null;
        }
    }

    /// <summary>Minutes, seconds and milliseconds of the time shown; whole hours are not counted.</summary>
    public int getTimeInMilliseconds() => timeSpan.Minutes * 60000 + timeSpan.Seconds * 1000 + timeSpan.Milliseconds;

    /// <summary>Adds a penalty to the time shown with a one-second count-up, then sets <see cref="timerIsUpdated"/>.</summary>
    public void addTime(int seconds)
    {
        if (seconds == 0)
        {
            timerIsUpdated = true;
            return;
        }
        timerIsUpdated = false;
        StopRoutine(_penalty);
        _penalty = StartRoutine(countUp(seconds));
    }

    private IEnumerator countUp(int seconds)
    {
        float from = elapsedTime;
        float to = elapsedTime + seconds;
        float start = Clock.Time;
        while (true)
        {
            float p = (Clock.Time - start) / 1f;
            if (p >= 1f)
                break;
            if (seconds > 0)
            {
                timeSpan = Milliseconds(from + (to - from) * Math.Clamp(p, 0f, 1f));
                Show(TimeText.formatShort(timeSpan));
            }
            yield return null;
        }
        timeSpan = Milliseconds(to);
        // The count-up's short form must not stay as the final word: the result is shown like any other time.
        Show(TimeText.format(timeSpan));
        yield return null;
        timerIsUpdated = true;
    }

    private static TimeSpan Milliseconds(float seconds) => TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0));

    private void Show(string text)
    {
        if (_textTimer != null)
            _textTimer.Value = text;
    }
}
