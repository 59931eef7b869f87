/*
 * Rolls the ball between two points with timed legs in Update, while FixedUpdate keeps it turning
 * even in the air and during pauses. Nothing moves along the line until the FallingObject reports
 * a landing; a ball without one starts at once. Each leg records its own start and target, and its
 * end reverses the direction and begins the pause.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Hazards;

/// <summary>A spiked ball that tumbles and rolls back and forth along a line once it has landed, pausing at each end.</summary>
public sealed class EnemyBallController : Behaviour
{
    private const float PauseSeconds = 0.75f;

    public Vector3 _moveDirection = Vector3.UnitZ;
    public float _moveDistance = 4f;
    public float _timeRequired = 1.5f;
    public float _rotateSpeed = 4f;
    public Vector3 _startPosition, _targetPosition, _currentPosition;
    public float _percentageComplete;
    public float _timeStartedMoving;
    public FallingObject? _fallingObject;
    public bool _isInitialized;
    public bool _delayMove;
    public float _timeStamp;

    private Vector3 _recordedLocal;
    private bool _moving;

    protected override void Start()
    {
        // Kept so that the first airborne Update can put X and Z back to these values.
        _recordedLocal = Transform.LocalPosition;
        _fallingObject = GetComponent<FallingObject>();
    }

    // Normalised so that thousands of small turns do not drift away from a pure rotation.
    protected override void FixedUpdate() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Mathx.Euler(_rotateSpeed, _rotateSpeed, _rotateSpeed));

    protected override void Update()
    {
        if (_fallingObject != null && !_fallingObject._hasLanded)
        {
            if (!_isInitialized)
            {
                _isInitialized = true;
                Transform.LocalPosition = new Vector3(_recordedLocal.X, Transform.Position.Y, _recordedLocal.Z);
            }
            return;
        }
        float now = Clock.Time;
        if (_delayMove)
        {
            // The wait is counted from the end of the last leg; the first leg has none, as
            // _delayMove starts out false.
            if (now - _timeStamp < PauseSeconds)
                return;
            _delayMove = false;
        }
        if (!_moving)
        {
            _moving = true;
            _timeStartedMoving = now;
            _startPosition = Transform.LocalPosition;
            // Rounding X and Z keeps the ends from drifting. With a distance of 4 along Z, a start
            // at 2.3 gives a target of 6, the way back gives 2, and later legs run between 2 and
            // 6.
            _targetPosition = new Vector3(
                MathF.Round(_startPosition.X + _moveDirection.X * _moveDistance),
                _startPosition.Y,
                MathF.Round(_startPosition.Z + _moveDirection.Z * _moveDistance));
        }
        _percentageComplete = Mathx.Clamp01((now - _timeStartedMoving) / _timeRequired);
        float height = Transform.LocalPosition.Y;
        _currentPosition = Mathx.SmoothStepAcross(_startPosition, _targetPosition, height, _percentageComplete);
        Transform.LocalPosition = _currentPosition;
        if (_percentageComplete < 1f)
            return;
        // Reversing the direction is enough to send the ball back, since the next leg measures its
        // target from where this one ended.
        _moveDirection = -_moveDirection;
        _percentageComplete = 0f;
        _moving = false;
        _delayMove = true;
        _timeStamp = now;
    }
}
