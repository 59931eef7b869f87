using Glimvale.Engine.Maths;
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
    public string emissionColor = "_EmissionColor";
    private Color _initial;
    private Color _target;
    private Color _current;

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
        bool moving = IsMoving;
        base.OnUpdate();
        // A move begun by this frame's beat has taken its first step already.
        if (moving && IsMoving)
            MoveToColor();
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
        _current = ReadColor();
        _initial = _current / intensity;
        _target = beat;
        BeginMove();
        MoveToColor();
    }

    /// <summary>One frame of "MoveToColor": from the colour the beat found to the beat colour over the beat time.</summary>
    private void MoveToColor()
    {
        // The move's own colour, before the intensity, is what reaches the beat colour.
        if (_current == _target)
        {
            EndMove();
            return;
        }
        NextMoveStep(out float f);
        _current = f >= 1f ? _target : Color.Lerp(_initial, _target, f);
        WriteColor(_current * intensity);
    }
}
