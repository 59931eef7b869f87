/*
 * Drives two on-screen particle markers from the first touch. The phase switch records where the
 * touch began and where it is now, and moves the follow marker. The hold test above it works with
 * the positions left by the previous frame and the touch time gathered so far, so a hold is judged
 * before the current phase is handled.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Player;

/// <summary>Touch feedback on the screen: a marker follows the finger, and a still press of half a second pulses the hold marker.</summary>
public sealed class InputControllerInput : Behaviour
{
    public ParticleSystem? _inputFollow;
    public ParticleSystem? _inputHold;
    public float holdTime = 0.5f;

    private RectTransform? _holdRect, _followRect;
    private float _accumulator;
    /// <summary>
    /// Negative infinity makes the time since the last signal infinite, so the one-second gap never
    /// delays the first hold.
    /// </summary>
    private float _lastHoldSignal = float.NegativeInfinity;
    private Vector2 _first, _last;

    protected override void Start()
    {
        holdTime = 0.5f;
        _holdRect = _inputHold?.GetComponent<RectTransform>();
        _followRect = _inputFollow?.GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (GameInput.TouchCount == 0)
            return;
        Touch touch = GameInput.GetTouch(0);
        _accumulator += touch.DeltaTime;
        // The limit applies to each axis on its own: an offset of (10, 10) still counts as still,
        // (11, 0) does not. Firing leaves the accumulator alone, so a finger that stays down fires
        // again when a second has passed since the last signal.
        if (_accumulator > holdTime && MathF.Abs(_last.X - _first.X) <= 10f && MathF.Abs(_last.Y - _first.Y) <= 10f
            && Clock.Time - _lastHoldSignal >= 1f)
        {
            if (GameVariables.VIBRATION_ON)
                Runtime.Current.Platform.Haptics.Vibrate();
            _lastHoldSignal = Clock.Time;
            if (_holdRect != null)
                _holdRect.AnchoredPosition = touch.Position;
            _inputHold?.Play();
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // Ended leaves the marker running, so a new touch may find it playing and has to
                // stop it before starting it again.
                if (_inputFollow?.IsPlaying == true)
                    _inputFollow.Stop();
                _first = _last = touch.Position;
                _inputFollow?.Play();
                if (_followRect != null)
                    _followRect.AnchoredPosition = touch.Position;
                break;
            case TouchPhase.Moved:
                _last = touch.Position;
                // Each move outside the limit restarts the count, so a finger that wanders off and
                // comes back must rest for the full hold time again.
                if (MathF.Abs(_last.X - _first.X) > 10f || MathF.Abs(_last.Y - _first.Y) > 10f)
                    _accumulator = 0f;
                if (_inputFollow != null && !_inputFollow.IsPlaying)
                {
                    if (_followRect != null)
                        _followRect.AnchoredPosition = touch.Position;
                    _inputFollow.Play();
                }
                if (_followRect != null)
                {
                    Vector2 current = _followRect.AnchoredPosition;
                    _followRect.AnchoredPosition = current + (touch.Position - current) * Mathx.Clamp01(Clock.Time);
                }
                break;
            case TouchPhase.Ended:
                _last = touch.Position;
                _accumulator = 0f;
                break;
        }
    }
}
