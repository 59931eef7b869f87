/*
 * Each frame it reads the first touch and drives two particle systems from it: one is moved
 * through the world under a moving finger, the other is played at the finger once it has been down
 * long enough while the motor is idle. Update adds touch time to an accumulator, tests it against
 * the hold time, and only then lets the touch phase clear it. Nothing happens while play is
 * blocked or no finger is down.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Player;

/// <summary>Touch feedback in the world: particles follow the finger, and a hold marker shows a long press while idle.</summary>
public sealed class InputController : Behaviour
{
    public ParticleSystem? _inputFollowParticles;
    public ParticleSystem? _inputHold;
    public float _inputParticleDistanceFromCamera = 5f;
    public float dragDistanceX = 50f, dragDistanceY = 50f;
    public float holdTime = 1f;

    private RectTransform? _holdRect;
    private float _accumulator;
    private Vector2 _first, _last;

    protected override void Awake()
    {
        // Overwrites whatever the fields held, so a drag distance set before Awake has no effect.
        dragDistanceX = 50f;
        dragDistanceY = 50f;
        _holdRect = _inputHold?.GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (PlayerStates.IS_BLOCKED || GameInput.TouchCount == 0)
            return;
        Touch touch = GameInput.GetTouch(0);
        _accumulator += touch.DeltaTime;
        if (_accumulator > holdTime && !PlayerStates.IS_INVULNERABLE && PlayerMotor.IS_IDLE && _inputHold != null)
        {
            if (_holdRect != null)
                _holdRect.AnchoredPosition = touch.Position;
            _inputHold.Play();
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                _first = _last = touch.Position;
                break;
            case TouchPhase.Moved:
                _last = touch.Position;
                // Half the drag distance on either axis, measured from where the touch began,
                // cancels the hold: with 50, an offset of 26 restarts the count and 25 does not.
                if (MathF.Abs(_last.X - _first.X) > dragDistanceX * 0.5f || MathF.Abs(_last.Y - _first.Y) > dragDistanceY * 0.5f)
                    _accumulator = 0f;
                if (_inputFollowParticles != null)
                {
                    if (!_inputFollowParticles.IsPlaying)
                        _inputFollowParticles.Play();
                    Camera? camera = Camera.Main;
                    if (camera != null)
                        _inputFollowParticles.Transform.Position = camera.ScreenToWorldPoint(new Vector3(touch.Position, _inputParticleDistanceFromCamera));
                }
                break;
            case TouchPhase.Ended:
                _last = touch.Position;
                _accumulator = 0f;
                _inputFollowParticles?.Stop();
                break;
        }
    }
}
