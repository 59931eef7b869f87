using System.Collections;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>
/// A colour that flashes to the beat colour on each beat and eases back to <see cref="restColor"/>, scaled by
/// <see cref="intensity"/>; what the colour is (a material's emission, a screen outline) is the subclass's.
/// </summary>
public abstract class ColorBeatSyncer : AudioSyncer
{
    public Color[] beatColors = { Color.White };
    public Color restColor = Color.Black;
    public Color currentColor;
    public float intensity = 1f;
    public string moveToColor = "MoveToColor";
    public string emissionColor = "_EmissionColor";
    private Routine? _moveToColor;

    /// <summary>The colour as it stands (intensity included).</summary>
    protected abstract Color ReadColor();

    protected abstract void WriteColor(Color value);

    /// <summary>The colour of this beat.</summary>
    protected abstract Color BeatColor();

    protected override void Start() => intensity = AdjustedIntensity(intensity, bias);

    /// <summary>Louder thresholds flash brighter: bias 25 × 1.5, 15 × 1.25, 10 as it is, any other × 0.75.</summary>
    public static float AdjustedIntensity(float intensity, float bias) => bias switch
    {
        25f => intensity * 1.5f,
        15f => intensity * 1.25f,
        10f => intensity,
        _ => intensity * 0.75f,
    };

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (m_isBeat)
            return;
        Color c = ReadColor();
        currentColor = Color.Lerp(c, restColor, restSmoothTime * Clock.UnscaledDeltaTime) / intensity;
        WriteColor(currentColor * intensity);
    }

    public override void OnBeat()
    {
        base.OnBeat();
        Color beat = BeatColor();
        if (beatColors.Length > 0)
            beatColors[0] = beat;
        StopRoutine(_moveToColor);
        _moveToColor = StartRoutine(MoveToColor(beat));
    }

    private IEnumerator MoveToColor(Color target)
    {
        Color current = ReadColor();
        Color initial = current / intensity;
        float timer = 0f;
        while (current != target)
        {
            float f = BeatFraction(timer);
            current = f >= 1f ? target : Color.Lerp(initial, target, f);
            timer += Clock.UnscaledDeltaTime;
            WriteColor(current * intensity);
            yield return null;
        }
        m_isBeat = false;
    }
}
