using System.Collections;
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;
using Glimvale.Presentation;

namespace Glimvale.Screens;

/// <summary>
/// The common feel of every screen button: an optional idle pulse, a press squeeze with the confirm sound, and fading
/// in and out with its companion images. Everything runs on real time, so buttons work on screens over a paused game.
/// </summary>
public sealed class ButtonController : Behaviour
{
    /// <summary>How long button actions wait after a press, so the press is seen first.</summary>
    public const float CLICK_DELAY = 0.75f;

    public const string ConfirmSound = "ui_btn_confirm_sound";

    public bool _isPulsating;
    public float _pulsatingSpeed = 0.6f;
    public List<SceneObject> _scaleWith = new();
    public List<Image> _appearWith = new();
    public Vector3 _onClickScale = new(0.86f, 0.86f, 1f);
    public Vector3 _targetScale1 = new(1.06f, 1.06f, 1f);
    public Vector3 _targetScale2 = Vector3.One;
    public string? _defaultOutline;
    public Image? _icon;

    private Vector3 _targetScale;
    private Vector3 _initialScale;
    private float _clickDuration = 0.4f;
    private float _appearDuration = 1f;
    private float _timeStartedLerping;
    private float _percentageComplete;
    private bool _isClicked;
    private bool _isInTransition;
    private Color _outlineColor;
    private bool _outlineCaptured;
    private Routine? _fade;
    private readonly ClickAction _action = new();
    private readonly ButtonLabels _labels = new();

    public bool isClicked => _isClicked;

    /// <summary>Whether a pressed action is still waiting out <see cref="CLICK_DELAY"/>.</summary>
    public bool isActionPending => _action.IsPending;

    protected override void Start()
    {
        _clickDuration = 0.4f;
        _appearDuration = 1f;
        _initialScale = Vector3.One;
        _targetScale = _targetScale1;
        CaptureDesign();
    }

    // Also on the first appear or disappear, which a screen may call before this button first runs. Capturing the
    // outline here means an appear that comes without a disappear keeps it as designed.
    private void CaptureDesign()
    {
        if (!_outlineCaptured && _appearWith.Count >= 2)
        {
            _outlineColor = _appearWith[1].Color;
            _outlineCaptured = true;
        }
        _labels.Collect(this);
    }

    /// <summary>Binds what the button does; it runs <see cref="CLICK_DELAY"/> after a press, once however often it is pressed meanwhile.</summary>
    public void setAction(Action action) => _action.Set(action);

    protected override void Update()
    {
        if (!_isPulsating || _isClicked)
            return;
        if (_percentageComplete == 0f && !_isInTransition)
        {
            _timeStartedLerping = Clock.RealTime;
            _isInTransition = true;
        }
        if (_percentageComplete < 1f)
        {
            _percentageComplete = _pulsatingSpeed > 0f ? Mathx.Clamp01((Clock.RealTime - _timeStartedLerping) / _pulsatingSpeed) : 1f;
            SetScale(Mathx.Slerp(_initialScale, _targetScale, _percentageComplete));
        }
        else
        {
            _initialScale = _targetScale;
            _targetScale = _targetScale == _targetScale1 ? _targetScale2 : _targetScale1;
            _percentageComplete = 0f;
            _isInTransition = false;
        }
    }

    public void onClick()
    {
        _action.Press(this);
        if (_isClicked)
            return;
        _isClicked = true;
        StartRoutine(press());
    }

    private IEnumerator press()
    {
        Vector3 start = Transform.LocalScale;
        AudioManager.instance?.PlayUISound(ConfirmSound);
        float half = _clickDuration * 0.5f;
        yield return Timed.Over(half, f => SetScale(Mathx.Slerp(start, _onClickScale, f)), realTime: true);
        yield return Timed.Over(half, f => SetScale(Mathx.Slerp(_onClickScale, start, f)), realTime: true);
        _percentageComplete = 0f;
        _initialScale = start;
        _isInTransition = false;
        _isClicked = false;
        if (_appearWith.Count >= 2 && _defaultOutline != null)
            _appearWith[1].Picture = _defaultOutline;
    }

    /// <summary>Fades the button in with its companions; buttons with fewer than two companions do not fade.</summary>
    public void appear()
    {
        if (_appearWith.Count < 2)
            return;
        CaptureDesign();
        StopRoutine(_fade);
        _fade = StartRoutine(fadeIn());
    }

    private IEnumerator fadeIn()
    {
        Image? own = GetComponent<Image>();
        Color from = IconColor;
        Color to = from.WithAlpha(1f);
        Color outline = _outlineColor;
        Image first = _appearWith[0];
        Image second = _appearWith[1];
        yield return Timed.Over(_appearDuration, f =>
        {
            Color c = Color.Lerp(from, to, f);
            if (own != null)
                own.Color = c;
            first.Color = c;
            second.Color = Color.Lerp(outline.WithAlpha(0f), outline.WithAlpha(1f), f);
            _labels.Fade(f);
        }, realTime: true);
    }

    /// <summary>Makes the button invisible at once, keeping the outline's colour for the next <see cref="appear"/>.</summary>
    public void disappear()
    {
        if (_appearWith.Count < 2)
            return;
        CaptureDesign();
        StopRoutine(_fade);
        Color clear = IconColor.WithAlpha(0f);
        Image? own = GetComponent<Image>();
        if (own != null)
            own.Color = clear;
        // A second disappear must not capture the already transparent outline, or appear could never restore it.
        if (_appearWith[1].Color.A > 0f)
        {
            _outlineColor = _appearWith[1].Color;
            _outlineCaptured = true;
        }
        for (int i = 0; i < _appearWith.Count; i++)
            _appearWith[i].Color = clear;
        _labels.Fade(0f);
    }

    private Color IconColor => _icon?.Color ?? GetComponent<Image>()?.Color ?? Color.White;

    private void SetScale(Vector3 scale)
    {
        Transform.LocalScale = scale;
        for (int i = 0; i < _scaleWith.Count; i++)
            _scaleWith[i].Transform.LocalScale = scale;
    }
}
