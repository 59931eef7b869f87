/*
 * A call to setNextMoveDirection clears the static IS_IDLE flag, and FixedUpdate then runs the
 * step: SetUpStep fixes start, target and duration once, the ticks ease the piece between them,
 * and EndStep snaps it to the target, calls the controller's checks and sets IS_IDLE again. The
 * elapsed time, the completed fraction and the transition flag must be reset together, because
 * FixedUpdate recognises a new step by them. Death drops the running step; the revive event places
 * the piece in onRevive, and afterRevive hands control back 0.1 seconds later.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Animation;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;
using Glimvale.Presentation;

namespace Glimvale.Player;

/// <summary>
/// Moves the piece in discrete steps on fixed physics steps. It stands idle until given a direction through
/// <see cref="setNextMoveDirection"/>, carries out exactly one step (or a double step), asks for floor (and after a
/// double step for hazards) at its end, and goes idle again. All positions are local to the holder.
/// </summary>
public sealed class PlayerMotor : Behaviour
{
    /// <summary>No step is wanted or running.</summary>
    public static bool IS_IDLE = true;

    public float _moveSpeedInSeconds = 0.2f;
    public float _distanceScaler = 2f;
    public float _defaultYPos = 0.15f;
    public bool _moveTransitionIsActive;
    public Animator? _animator;
    public MoveDirections _nextMoveDirection = MoveDirections.None;
    /// <summary>
    /// Both a distance factor and a flag: 1 for a single step, 2 for a double one. The code tests
    /// for exactly 2, so another value would scale the distance but get none of the double-step
    /// handling.
    /// </summary>
    public float _doubleDirection = 1f;
    public PlayerEffects? _playerEffectsController;
    public PlayerController? _playerController;
    public Transform? _floorActivator;
    public CameraMotor? _cameraMotor;
    public Image? swipeTutorial;
    public string moveSound = "player_whoosh_move";
    public float timeRequired;
    public float percentageComplete;
    public float elapsedTime;
    public Vector3 startingPos, targetPosition, currentPos;

    /// <summary>
    /// IS_IDLE is static and outlives the object, so a callback that puts it back to true is
    /// registered here.
    /// </summary>
    static PlayerMotor() => StaticState.Register(typeof(PlayerMotor), () => IS_IDLE = true);

    protected override void Start()
    {
        _playerEffectsController = GetComponent<PlayerEffects>();
        _animator = GetComponent<Animator>();
        _nextMoveDirection = MoveDirections.None;
        IS_IDLE = true;
        EventManager.StartListening(Events.REVIVE_EVENT, onRevive);
        timeRequired = _moveSpeedInSeconds;
        // The camera motor is looked up on the parent of the main camera; without one it stays
        // null and the smoothing changes are skipped.
        _cameraMotor = Camera.Main?.Transform.Parent?.SceneObject.GetComponent<CameraMotor>();
    }

    /// <summary>
    /// Passing None stores the direction but does not wake the motor. A running step is not checked
    /// for: the direction is read only at set-up, but the double flag is read again at the end, so
    /// call this while IS_IDLE is true.
    /// </summary>
    public void setNextMoveDirection(MoveDirections move, bool doubleDir)
    {
        _nextMoveDirection = move;
        _doubleDirection = doubleDir ? 2f : 1f;
        if (move != MoveDirections.None)
            IS_IDLE = false;
    }

    protected override void FixedUpdate()
    {
        // Clearing the progress while dead means that a step cut short by death is not resumed
        // after the revive.
        if (!PlayerStates.IS_ALIVE)
        {
            _moveTransitionIsActive = false;
            percentageComplete = 0f;
            elapsedTime = 0f;
            return;
        }
        // Invulnerability holds back a single step but lets a double one run. The progress is
        // kept, so a held step continues where it stopped.
        if (IS_IDLE || (PlayerStates.IS_INVULNERABLE && _doubleDirection != 2f))
            return;

        // The flag is tested as well as the fraction because a tick with zero delta time leaves
        // the fraction at 0, and set-up with its sound and animation would otherwise run twice.
        if (percentageComplete == 0f && !_moveTransitionIsActive)
            SetUpStep();

        // The tick that brings the fraction to 1 still moves the piece and returns; EndStep runs
        // on the following tick.
        if (percentageComplete < 1f)
        {
            elapsedTime += Clock.DeltaTime;
            percentageComplete = Mathx.Clamp01(elapsedTime / timeRequired);
            float f = percentageComplete;
            Vector3 now = Transform.LocalPosition;
            // Only x and z head for the target. Height is eased from the start height towards the
            // present height, so a piece that starts level stays level until EndStep applies the
            // target's y.
            currentPos = new Vector3(
                Mathx.SmoothStep(startingPos.X, targetPosition.X, f),
                Mathx.SmoothStep(startingPos.Y, now.Y, f),
                Mathx.SmoothStep(startingPos.Z, targetPosition.Z, f));
            Transform.LocalPosition = currentPos;
            // The activator is placed one unit behind the piece in z, but only while both the
            // piece and its target are ahead of it. With the activator at z = 3, a backward step
            // from 4 to 2 leaves it alone.
            if (_floorActivator != null && targetPosition.Z > _floorActivator.LocalPosition.Z && currentPos.Z > _floorActivator.LocalPosition.Z)
                _floorActivator.LocalPosition = currentPos - new Vector3(0f, 0f, 1f);
            return;
        }

        EndStep();
    }

    private void SetUpStep()
    {
        swipeTutorial?.SceneObject.SetActive(false);
        _moveTransitionIsActive = true;
        startingPos = Transform.LocalPosition;
        if (_cameraMotor != null)
            _cameraMotor._smoothFactorPosition = 0.325f;
        // A double step covers twice the distance in 1.6 times the time: 0.32 instead of 0.2
        // seconds with the default speed.
        timeRequired = _doubleDirection == 2f ? _moveSpeedInSeconds * 1.6f : _moveSpeedInSeconds;
        AudioManager.instance?.PlaySoundIgnorePosition(moveSound);

        // With the default scaler of 2, Forward_Left moves the piece by (-2, +2) in x and z, and a
        // double step by (-4, +4). Diagonals reuse the left and right animations.
        float s = _distanceScaler * _doubleDirection;
        Vector3 forward = Vector3.UnitZ * s, right = Vector3.UnitX * s;
        (string? state, Vector3 offset) = _nextMoveDirection switch
        {
            MoveDirections.Forward => (AnimationNames.PLAYER_MOVE_FORWARD_ANIMATION, forward),
            MoveDirections.Backward => (AnimationNames.PLAYER_MOVE_BACKWARD_ANIMATION, -forward),
            MoveDirections.Left => (AnimationNames.PLAYER_MOVE_LEFT_ANIMATION, -right),
            MoveDirections.Right => (AnimationNames.PLAYER_MOVE_RIGHT_ANIMATION, right),
            MoveDirections.Forward_Left => (AnimationNames.PLAYER_MOVE_LEFT_ANIMATION, forward - right),
            MoveDirections.Forward_Right => (AnimationNames.PLAYER_MOVE_RIGHT_ANIMATION, forward + right),
            MoveDirections.Backward_Left => (AnimationNames.PLAYER_MOVE_LEFT_ANIMATION, -forward - right),
            MoveDirections.Backward_Right => (AnimationNames.PLAYER_MOVE_RIGHT_ANIMATION, -forward + right),
            _ => ((string?)null, Vector3.Zero),
        };
        if (state != null)
        {
            _animator?.Play(state);
            Vector3 target = startingPos + offset;
            targetPosition = new Vector3(target.X, _defaultYPos, target.Z);
        }
        if (_doubleDirection == 2f)
            Transform.Parent?.SceneObject.GetComponent<PlayerHolderMotor>()?.bounce();
    }

    /// <summary>
    /// The snap comes first so that the ground check, and the enemy check after a double step, run
    /// with the piece exactly on its target. The double flag is cleared only after its last use.
    /// </summary>
    private void EndStep()
    {
        Transform.LocalPosition = targetPosition;
        _playerController?.isTouchingGround();
        _moveTransitionIsActive = false;
        percentageComplete = 0f;
        elapsedTime = 0f;
        if (_doubleDirection == 2f)
        {
            if (_cameraMotor != null)
                _cameraMotor._smoothFactorPosition = _cameraMotor.defaultPositionSmooth;
            _playerController?.isTouchingEnemies();
        }
        PlayerStates.IS_MOVING_DIAGONAL = false;
        _doubleDirection = 1f;
        IS_IDLE = true;
    }

    /// <summary>
    /// Invulnerable and blocked are set until afterRevive clears them, while IS_ALIVE is left
    /// untouched here. Without a checkpoint the piece revives where it stands.
    /// </summary>
    public void onRevive()
    {
        PlayerStates.IS_INVULNERABLE = true;
        PlayerStates.IS_BLOCKED = true;
        Vector3 spawn = PlayerStates.CHECKPOINT?.getSpawnPosition() ?? Transform.LocalPosition;
        Transform.LocalPosition = spawn;
        targetPosition = new Vector3(spawn.X, _defaultYPos, spawn.Z);
        _playerEffectsController?._fairiesParticleSystemDissolve?.SceneObject.SetActive(true);
        _playerEffectsController?.appear();
        Invoke(afterRevive, 0.1f);
    }

    /// <summary>
    /// Progress and direction are cleared before IS_ALIVE becomes true, so the next fixed tick
    /// finds an idle motor with no leftover step.
    /// </summary>
    public void afterRevive()
    {
        _moveTransitionIsActive = false;
        percentageComplete = 0f;
        elapsedTime = 0f;
        _nextMoveDirection = MoveDirections.None;
        IS_IDLE = true;
        PlayerStates.IS_ALIVE = true;
        PlayerStates.IS_INVULNERABLE = false;
        PlayerStates.IS_BLOCKED = false;
    }
}
