using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>
/// A piece of floor that slides back and forth between two points, pausing at each end. A piece standing idle on it
/// as it sets off rides along and is let go at the other end. Its surface is one particle per cell of a small 3D grid,
/// and one tile object per cell gives it the trigger volumes through which it notices the piece.
/// </summary>
public sealed partial class MovingTile : Behaviour
{
    /// <summary>The carried piece counts as on board within this distance (across the floor) of where it rides.</summary>
    public const float CarryReach = 1f;

    public Vector3 _distanceToTravel;
    public float _idleDuration;
    public float _transitionDuration = 1f;
    public float offsetYOnInteraction;
    public float _lastTransitionTime;
    public float _percentageComplete;
    public float _timeStartedLerping;
    public bool _isInTransition;
    public bool _waitForPlayer;
    public bool _dragPlayerOn;
    public Vector3 _startPosition, _targetPosition, _currentPosition;

    /// <summary>From the tile's position (a corner of its grid) to where a carried piece stands.</summary>
    public Vector3 _offsetRepair;
    public Transform? _playerTransform;
    public CameraMotor? _cameraMotor;
    public string movingSound = "movingTileSound";

    protected override void Start()
    {
        ps = GetComponent<ParticleSystem>();
        _lastTransitionTime = Clock.Time;
        _startPosition = Transform.Position;
        _targetPosition = _startPosition + _distanceToTravel;
        _cameraMotor = Camera.Main?.Transform.Parent?.SceneObject.GetComponent<CameraMotor>();
        UpdateGrid();
    }

    protected override void FixedUpdate()
    {
        if (_waitForPlayer && !_isInTransition && !PlayerMotor.IS_IDLE)
            return;
        float now = Clock.Time;
        if (_percentageComplete == 0f && !_isInTransition && now > _lastTransitionTime)
            SetOff(now);
        if (_percentageComplete < 1f && _isInTransition)
        {
            Travel(now);
            return;
        }
        if (_percentageComplete == 1f)
            Arrive(now);
    }

    private void SetOff(float now)
    {
        _timeStartedLerping = now;
        _isInTransition = true;
        if (_playerTransform != null && PlayerMotor.IS_IDLE && PieceWithinReach())
        {
            _dragPlayerOn = true;
            PlayerStates.IS_REDIRECTING = true;
        }
        AudioManager.instance?.PlaySound(movingSound, _startPosition);
    }

    private void Travel(float now)
    {
        _percentageComplete = Mathx.Clamp01((now - _timeStartedLerping) / _transitionDuration);
        float f = _percentageComplete;
        _currentPosition = Mathx.SmoothStepAcross(_startPosition, _targetPosition, Transform.Position.Y, f);
        Transform.Position = _currentPosition;
        if (_dragPlayerOn && PlayerMotor.IS_IDLE)
            CarryTo(_currentPosition);
    }

    private void Arrive(float now)
    {
        _percentageComplete = 0f;
        _isInTransition = false;
        _lastTransitionTime = now + _idleDuration;
        if (_dragPlayerOn && PlayerMotor.IS_IDLE)
        {
            CarryTo(_targetPosition);
            PlayerStates.IS_REDIRECTING = false;
        }
        else if (_waitForPlayer)
        {
            MoveGlow(_targetPosition);
        }
        _waitForPlayer = false;
        _dragPlayerOn = false;
        _startPosition = Transform.Position;
        _distanceToTravel = -_distanceToTravel;
        _targetPosition = _startPosition + _distanceToTravel;
    }

    /// <summary>The piece is the parent of the contact volume that entered; its position is local to the swaying holder.</summary>
    private Transform? Piece => _playerTransform?.Parent;

    private bool PieceWithinReach()
    {
        Transform? piece = Piece;
        if (piece == null)
            return false;
        Vector3 rideAt = Transform.Position + _offsetRepair;
        Vector3 at = piece.LocalPosition;
        return new Vector2(at.X - rideAt.X, at.Z - rideAt.Z).Length() < CarryReach;
    }

    private void CarryTo(Vector3 tilePosition)
    {
        MoveGlow(tilePosition);
        Transform? piece = Piece;
        if (piece == null)
            return;
        Vector3 local = piece.LocalPosition;
        piece.LocalPosition = new Vector3(tilePosition.X + _offsetRepair.X, local.Y + _offsetRepair.Y, tilePosition.Z + _offsetRepair.Z);
    }

    private void MoveGlow(Vector3 tilePosition)
    {
        PoolManager.ObjectInstance? glow = _tileScript?._reusedTileGlow;
        if (glow != null)
            glow.GetTransform().Position = GlowPoint(tilePosition);
    }

    /// <summary>Where the glow under the piece lies: just above the top layer, under the riding piece.</summary>
    internal Vector3 GlowPoint(Vector3 tilePosition) =>
        tilePosition + new Vector3(_offsetRepair.X, yDistance * (ySize - 1) + 0.1f, _offsetRepair.Z);
}
