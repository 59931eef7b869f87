/*
 * Runs the continue offer's countdown as a single routine: a one-second fade in, the counted
 * seconds with a swell, a half-second fade out, then a click on the decline button. triggerTimer
 * prepares the text and replaces any running countdown; stopTimer must be called when the player
 * chooses, or the click still comes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Screens;

/// <summary>
/// The countdown on the continue offer: the seconds left, fading in, swelling once, fading out, and then it presses
/// the decline button for the player who did not choose.
/// </summary>
public sealed class TimerContinue : Behaviour
{
    private static readonly Vector3 s_swell = new(1.2f, 1.2f, 1f);

    public float duration = 5f;
    public Button? _noThanksBtn;

    private Color _initialColor;
    private Color _initialColorZeroAlpha;
    private Text? _textmeshGui;
    private Routine? _countdownRoutine;
    private bool _initialized;

    protected override void Start() => init();

    /// <summary>
    /// Reached from both Start and triggerTimer, whichever comes first. The guard matters because a
    /// second pass would read the already transparent colour as the initial one and hide the text
    /// for good.
    /// </summary>
    private void init()
    {
        if (_initialized)
            return;
        _initialized = true;
        _textmeshGui = GetComponent<Text>();
        if (_textmeshGui == null)
            return;
        _initialColor = _textmeshGui.Color;
        _initialColorZeroAlpha = _initialColor.WithAlpha(0f);
        _textmeshGui.Color = _initialColorZeroAlpha;
        _textmeshGui.Enabled = false;
    }

    public void triggerTimer()
    {
        init();
        stopTimer();
        _countdownRoutine = StartRoutine(countdown());
    }

    public void stopTimer() => StopRoutine(_countdownRoutine);

    private IEnumerator countdown()
    {
        Text? text = _textmeshGui;
        if (text == null)
            yield break;
        text.Value = duration.ToString(CultureInfo.InvariantCulture);
        text.Enabled = true;

        float start = Clock.Time;
        float p = 0f;
        while (p <= 1f)
        {
            text.Color = Color.Lerp(_initialColorZeroAlpha, _initialColor, p);
            p = (Clock.Time - start) / 1f;
            yield return null;
        }
        // The loop draws before it advances p, so its last draw can fall short of full colour.
        text.Color = _initialColor;

        start = Clock.Time;
        float finish = start + duration;
        p = 0f;
        // No remaining value is negative, so -1 makes the first pass write the text.
        int shown = -1;
        while (p <= 1f)
        {
            // The first half grows to the swell and the second shrinks back: p = 0.25 and p = 0.75
            // both give a scale of 1.1.
            Transform.LocalScale = p < 0.5f
                ? Vector3.Lerp(Vector3.One, s_swell, Mathx.Clamp01(2f * p))
                : Vector3.Lerp(s_swell, Vector3.One, Mathx.Clamp01(2f * (p - 0.5f)));
            // A zero duration would divide by zero; 2 lies past the loop's limit instead.
            p = duration > 0f ? (Clock.Time - start) / duration : 2f;
            // The cast drops the fraction, so the count reaches 0 once less than a second is left:
            // with a duration of 5 the loop ends just after 4 s, and 0 is never shown.
            int remaining = (int)MathF.Max(0f, finish - Clock.Time);
            if (remaining == 0)
                break;
            if (remaining != shown)
            {
                shown = remaining;
                text.Value = remaining.ToString(CultureInfo.InvariantCulture);
            }
            yield return null;
        }

        start = Clock.Time;
        p = 0f;
        while (p <= 1f)
        {
            text.Color = Color.Lerp(_initialColor, _initialColorZeroAlpha, p);
            p = (Clock.Time - start) / 0.5f;
            yield return null;
        }

        text.Value = "";
        yield return null;
        SceneObject.SetActive(false);
        _noThanksBtn?.Click();
    }
}
