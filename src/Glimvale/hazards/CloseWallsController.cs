/*
 * Alternates between two modes chosen by _performAnimation: Slide moves the walls to the stop that
 * pickStop chose, then CloseOrOpen claps them shut and opens them again. Opening schedules the
 * next slide, and closing schedules the blast, both as due times that Update checks. Everything
 * waits until the FallingObject found on the walls or a parent has landed. CloseWallsCollider sets
 * remainClosed when it touches the player, which halts sliding, spinning and opening.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Hazards;

/// <summary>
/// Closing walls: once landed they slide along their track to a stop a whole number of tiles away, wait until they
/// have been open long enough, clap shut (deadly while shut), open again and, after a short delay, slide on. Walls
/// that caught the player stay as they are for the rest of the scene.
/// </summary>
public sealed class CloseWallsController : Behaviour
{
    /// <summary>Spin rate once the walls have opened for the first time.</summary>
    public const float OpenSpinRate = 220f;

    /// <summary>
    /// Counted from the moment of opening, so the delay and the slide use it up. With the defaults,
    /// 0.3 + 1.2 seconds equals this 1.5, and the walls close almost as soon as they arrive.
    /// </summary>
    public float _openDuration = 1.5f;
    public float _closeDuration = 1f;
    public float _collisionEffectDelay = 0.15f;
    public float _transitionDurationBase = 1.2f;
    public float _transitionDelay = 0.3f;
    /// <summary>
    /// Should have length 1: pickStop projects positions onto it and treats the results as
    /// distances.
    /// </summary>
    public Vector3 _travelDirection = Vector3.UnitX;
    public int _travelDistance = 4;
    public float _smoothFactorRotation;
    public Vector3 _initialRotation;
    public Vector3 _minTravelPoint;
    public Vector3 _maxTravelPoint;
    public Vector3 _startPosition;
    public Vector3 _targetPosition;
    public Vector3 _currentPosition;
    public float _percentageComplete;
    public float _timeStartedTransition;
    public bool _transitionStarted;
    public float _lastOpenWallsTime;
    public float _lastCloseWallsTime;
    public bool _isOpen;
    public bool _performAnimation;
    public bool _isAnimationCompleted;
    public Animator? _animator;
    public ParticleSystem? _collisionBlast;
    public Transform? _colliderEnemy;
    public FallingObject? _fallingObject;
    /// <summary>
    /// Nothing here sets it back to false, so a catch is final for these walls.
    /// </summary>
    public bool remainClosed;

    /// <summary>
    /// Infinity in this and the next field means nothing is scheduled, as the clock can never reach
    /// it.
    /// </summary>
    private float _blastAt = float.PositiveInfinity;
    private float _slideAgainAt = float.PositiveInfinity;

    protected override void Start()
    {
        _animator = SceneObject.GetComponentInChildren<Animator>();
        _fallingObject = SceneObject.GetComponentInParent<FallingObject>();
        // Counting as shut from the start makes the first stop open the walls, as soon as the
        // clock is past _closeDuration, instead of clapping them.
        _isOpen = false;
        _timeStartedTransition = Clock.Time;
        _lastOpenWallsTime = Clock.Time;
        _startPosition = Transform.Position;
        _minTravelPoint = _startPosition - _travelDirection * _travelDistance;
        _maxTravelPoint = _startPosition + _travelDirection * _travelDistance;
        _initialRotation = Transform.LocalEulerAngles;
        pickStop();
    }

    /// <summary>
    /// The next stop, whole tiles away along the track: away from an end the walls are within a unit of, else either
    /// way; never beyond the end they head for.
    /// </summary>
    public void pickStop()
    {
        Vector3 d = _travelDirection;
        // Distances are measured from the present position but the stop is built from
        // _startPosition, so callers must bring _startPosition up to date first.
        float here = Vector3.Dot(Transform.Position, d);
        float towardsMax = Vector3.Dot(_maxTravelPoint, d) - here;
        float towardsMin = here - Vector3.Dot(_minTravelPoint, d);
        int sign;
        if (towardsMax < 1f)
            sign = -1;
        else if (towardsMin < 1f)
            sign = 1;
        else
            sign = Runtime.Current.Random.Value < 0.5f ? 1 : -1;
        float room = sign > 0 ? towardsMax : towardsMin;
        // Each step is 2 units and at least one is taken. With the default track of 4 either way,
        // walls at the +4 end have 8 units of room, so the draw runs from 1 to 4 and is cut to a
        // whole number; a draw of 2.7 gives 2 steps and a stop at 0.
        int n = Math.Max(1, (int)Runtime.Current.Random.Range(1f, MathF.Max(1f, MathF.Abs(room / 2f))));
        _targetPosition = _startPosition + 2f * d * (sign * n);
    }

    protected override void Update()
    {
        float now = Clock.Time;
        // Checked before the early return, so the blast of a clap that caught the player still
        // plays.
        if (now >= _blastAt)
            playCollisionEffect();
        if (remainClosed || _fallingObject == null || !_fallingObject._hasLanded)
            return;
        // The angle is rate times clock time rather than a running sum, so frame length does not
        // affect it. The rate stays at its preset value until the first opening sets it to 220
        // degrees a second.
        Transform.LocalRotation = Mathx.Euler(_smoothFactorRotation * Clock.Time, _initialRotation.Y, _initialRotation.Z);
        if (now >= _slideAgainAt)
        {
            _slideAgainAt = float.PositiveInfinity;
            _performAnimation = false;
        }
        if (!_performAnimation)
            Slide();
        else if (!_isAnimationCompleted)
            CloseOrOpen();
    }

    private void Slide()
    {
        if (!_transitionStarted)
        {
            // The start is stamped on the first frame of the slide, so time spent waiting or
            // falling does not count as travel.
            _transitionStarted = true;
            _timeStartedTransition = Clock.Time;
        }
        _percentageComplete = Mathx.Clamp01((Clock.Time - _timeStartedTransition) / _transitionDurationBase);
        Vector3 p = Transform.Position;
        // The present height is passed in separately because the ends' own Y may have been
        // recorded before the walls landed.
        _currentPosition = Mathx.SmoothStepAcross(_startPosition, _targetPosition, p.Y, _percentageComplete);
        Transform.Position = _currentPosition;
        if (_percentageComplete < 1f)
            return;
        // Must precede pickStop, which measures the next stop from here; that stop is used only
        // after the walls have opened again.
        _startPosition = Transform.Position;
        pickStop();
        _percentageComplete = 0f;
        _transitionStarted = false;
        _performAnimation = true;
        _isAnimationCompleted = false;
    }

    private void CloseOrOpen()
    {
        float now = Clock.Time;
        if (_isOpen && now > _lastOpenWallsTime + _openDuration)
        {
            _colliderEnemy?.SceneObject.SetActive(true);
            _animator?.SetBool(AnimationNames.CLOSE_WALLS_ANIMATION, true);
            _lastCloseWallsTime = now;
            // Delays the blast by 0.15 seconds after the closing animation is started.
            _blastAt = now + _collisionEffectDelay;
            _isOpen = false;
        }
        else if (!_isOpen && now > _lastCloseWallsTime + _closeDuration)
        {
            _colliderEnemy?.SceneObject.SetActive(false);
            _animator?.SetBool(AnimationNames.CLOSE_WALLS_ANIMATION, false);
            _lastOpenWallsTime = now;
            _isOpen = true;
            // Stops further calls from Update, so the walls stay open through the short delay and
            // the whole next slide, until Slide clears this on arrival.
            _isAnimationCompleted = true;
            _smoothFactorRotation = OpenSpinRate;
            _slideAgainAt = now + _transitionDelay;
        }
    }

    private void playCollisionEffect()
    {
        // Cleared first, even when there is no blast to play, so each closing triggers this once.
        _blastAt = float.PositiveInfinity;
        if (_collisionBlast == null)
            return;
        _collisionBlast.Transform.Position = Transform.Position;
        _collisionBlast.Play();
    }
}
