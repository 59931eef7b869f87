using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>A diagonal redirector: sends the piece on a diagonal step and sinks into the floor while the piece is on it.</summary>
public sealed class TileDirectionDiagonalBody : RotatingTile
{
    public MoveDirections _direction = MoveDirections.Forward_Left;
    public float _rotateSpeed;
    public Transform? _arrowDirection;
    public ParticleSystem? _enterEffect;
    public bool _isEntered;
    public int _activatorTileIndex = -1;
    public Transform? _activator;
    public string directionTileSound = "directionTileSound";

    private static readonly Vector3 s_bodyUp = new(0f, -0.26f, 0f);
    private static readonly Vector3 s_bodyDown = new(0f, -0.76f, 0f);
    private static readonly Vector3 s_markUp = new(0f, 0.6f, 0f);
    private static readonly Vector3 s_markDown = new(0f, 0.1f, 0f);

    /// <summary>The arrow's rotation for a diagonal direction, and the direction a switch press leads to.</summary>
    internal static (Vector3 Arrow, MoveDirections Next)? Orientation(MoveDirections direction) => direction switch
    {
        MoveDirections.Forward_Left => (new Vector3(-90f, 45f, -90f), MoveDirections.Forward_Right),
        MoveDirections.Forward_Right => (new Vector3(-90f, 135f, -90f), MoveDirections.Backward_Right),
        MoveDirections.Backward_Right => (new Vector3(-90f, -135f, -90f), MoveDirections.Backward_Left),
        MoveDirections.Backward_Left => (new Vector3(-90f, -45f, -90f), MoveDirections.Forward_Left),
        _ => null,
    };

    protected override void Start()
    {
        if (_arrowDirection != null && Orientation(_direction) is { } orientation)
            _arrowDirection.Rotation = Mathx.Euler(orientation.Arrow);
        if (_activatorTileIndex == -1)
        {
            _activator?.SceneObject.SetActive(false);
            _indicator?.SceneObject.SetActive(false);
            return;
        }
        TileDirectionActivator.Link(this, _activator, _activatorTileIndex);
    }

    protected override void Update() => Transform.Rotate(new Vector3(0f, _rotateSpeed, 0f));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG) || PlayerStates.IS_TELEPORTING)
            return;
        PlayerMotor? motor = other.GetComponentInParent<PlayerMotor>();
        if (PlayerStates.IS_BOUNCING && (motor?.percentageComplete ?? 1f) < 0.6f)
            return;
        StartRoutine(moveDown(motor, other));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG))
            StartRoutine(moveUp());
    }

    private IEnumerator moveDown(PlayerMotor? motor, Collider player)
    {
        if (_enterEffect != null)
            _enterEffect.Emission.RateOverTime = 5f;
        PlayerStates.IS_REDIRECTING = true;
        if (motor == null || (motor._doubleDirection == 2f && motor.percentageComplete < 0.5f))
        {
            PlayerStates.IS_REDIRECTING = false;
            yield break;
        }
        AudioManager.instance?.PlaySoundIgnorePosition(directionTileSound);
        PlayerStates.IS_BLOCKED = true;
        while (!PlayerMotor.IS_IDLE)
        {
            if (!PlayerStates.IS_ALIVE)
            {
                PlayerStates.IS_REDIRECTING = false;
                yield break;
            }
            yield return null;
        }
        PlayerStates.IS_BLOCKED = false;
        if (_enterEffect != null)
        {
            _enterEffect.Emission.RateOverTime = 10f;
            _enterEffect.Play();
        }
        player.GetComponentInParent<PlayerInputController>()?.emptyInputQueue();
        PlayerStates.IS_MOVING_DIAGONAL = true;
        motor.setNextMoveDirection(_direction, false);
        yield return MoveParts(s_bodyUp, s_bodyDown, s_markUp, s_markDown, 0.3f);
        PlayerStates.IS_REDIRECTING = false;
        _isEntered = true;
    }

    private IEnumerator moveUp()
    {
        while (!_isEntered)
            yield return null;
        if (_enterEffect != null)
            _enterEffect.Emission.RateOverTime = 0f;
        yield return MoveParts(s_bodyDown, s_bodyUp, s_markDown, s_markUp, 0.25f);
        _isEntered = false;
    }

    private IEnumerator MoveParts(Vector3 bodyFrom, Vector3 bodyTo, Vector3 markFrom, Vector3 markTo, float duration) =>
        Timed.Over(duration, f =>
        {
            Transform.LocalPosition = Vector3.Lerp(bodyFrom, bodyTo, f);
            if (_arrowDirection != null)
                _arrowDirection.LocalPosition = Vector3.Lerp(markFrom, markTo, f);
            if (_enterEffect != null)
                _enterEffect.Transform.LocalPosition = Vector3.Lerp(markFrom, markTo, f);
        });

    public override void rotate()
    {
        if (Orientation(_direction) is not { } orientation)
            return;
        _direction = orientation.Next;
        Vector3 arrow = Orientation(_direction)!.Value.Arrow;
        StartRoutine(rotateArrowDirection(Mathx.Euler(arrow)));
    }

    public IEnumerator rotateArrowDirection(Quaternion rotation)
    {
        if (_arrowDirection == null)
            yield break;
        Transform arrow = _arrowDirection;
        Quaternion from = arrow.Rotation;
        yield return Timed.Over(0.25f, f => arrow.LocalRotation = Quaternion.Lerp(from, rotation, f));
    }
}
