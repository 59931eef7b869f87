/*
 * Points an arrow along one of four diagonals and starts the tile's sinking and rising as the
 * player's collider enters and leaves. Start poses the arrow from _direction, then either hides
 * the switch parts or links the tile to its activator. A later call to rotate moves _direction one
 * step round the cycle held in Orientation and starts the arrow's turn, while Update spins the
 * tile and calls StepMotions.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Player;

namespace Glimvale.World;

/// <summary>A diagonal redirector: sends the piece on a diagonal step and sinks into the floor while the piece is on it.</summary>
public sealed partial class TileDirectionDiagonalBody : RotatingTile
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
        // An index of -1 means the tile has no switch, so the activator and the indicator are
        // hidden and no link is made.
        if (_activatorTileIndex == -1)
        {
            _activator?.SceneObject.SetActive(false);
            _indicator?.SceneObject.SetActive(false);
            return;
        }
        TileDirectionActivator.Link(this, _activator, _activatorTileIndex);
    }

    protected override void Update()
    {
        Transform.Rotate(new Vector3(0f, _rotateSpeed, 0f));
        StepMotions();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TAGS.PLAYER_TAG) || PlayerStates.IS_TELEPORTING)
            return;
        PlayerMotor? motor = other.GetComponentInParent<PlayerMotor>();
        // During a bounce, an entry counts only from 60% of the move: 0.5 is ignored, 0.6 sinks
        // the tile. A missing motor reads as 1 and so passes.
        if (PlayerStates.IS_BOUNCING && (motor?.percentageComplete ?? 1f) < 0.6f)
            return;
        StartSinking(motor, other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(TAGS.PLAYER_TAG))
            StartRising();
    }

    public override void rotate()
    {
        if (Orientation(_direction) is not { } orientation)
            return;
        // The direction changes at once, while the arrow only begins its turn: Forward_Left at 45
        // becomes Forward_Right at 135. The second lookup cannot be null, because each Next in
        // Orientation is itself one of its four cases.
        _direction = orientation.Next;
        Vector3 arrow = Orientation(_direction)!.Value.Arrow;
        StartArrowTurn(Mathx.Euler(arrow));
    }
}
