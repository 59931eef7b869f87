/*
 * Collects moves from keys and the first touch in a short queue and feeds them to the motor. Each
 * Update reads the keys, then the touch, then calls HandOver, so a move read in a frame can reach
 * an idle motor in that same frame. A touch is measured from where it began; once it has given a
 * move, _registerNextInput shuts detection off until the finger lifts.
 * initializePlayerInputController has to supply the motor, the effects and the queue before moves
 * have any effect.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Player;

/// <summary>
/// Turns swipes (one per touch) and keys into queued moves and hands the oldest one to the motor whenever it is idle
/// and nothing else is steering the piece. Swipe thresholds are in canvas pixels, so they mean the same at any window size.
/// </summary>
public sealed class PlayerInputController : Behaviour
{
    public ParticleSystem? _inputFollow;
    public RectTransform? _followInputRectTransform;
    public ParticleSystem? _inputHold;
    public RectTransform? _holdInputRectTransform;
    /// <summary>
    /// QueueHasRoom applies this limit; enqueueMove adds without checking, so callers must ask
    /// first.
    /// </summary>
    public int _moveQueueMaxSize = 2;
    public PlayerMotor? _playerMotor;
    public PlayerEffects? _playerEffectsController;
    public Queue<MoveDirections>? _actionMoveQueue;
    public MoveDirections _lastDirection = MoveDirections.None;
    public Touch _touch;
    public Vector3 firstPosition, lastPosition;
    public float dragDistance = 50f;
    public bool _registerNextInput = true;
    public Transform? _swipeTutorial;

    protected override void Awake()
    {
        dragDistance = 50f;
        EventManager.StartListening(Events.DEATH_EVENT, onDeath);
        EventManager.StartListening(Events.REVIVE_EVENT, onRevive);
        _holdInputRectTransform = _inputHold?.GetComponent<RectTransform>();
        _followInputRectTransform = _inputFollow?.GetComponent<RectTransform>();
    }

    /// <summary>
    /// Until this has run, enqueueMove drops its move and HandOver returns at once. Calling it
    /// again starts over with an empty queue.
    /// </summary>
    public void initializePlayerInputController(PlayerMotor playerMotor, PlayerEffects playerEffectsController)
    {
        _playerMotor = playerMotor;
        _playerEffectsController = playerEffectsController;
        // This is only a starting capacity, as a Queue grows when it needs to. The floor of 1
        // keeps a negative setting from making the constructor throw.
        _actionMoveQueue = new Queue<MoveDirections>(Math.Max(_moveQueueMaxSize, 1));
        _lastDirection = MoveDirections.None;
    }

    public void emptyInputQueue() => _actionMoveQueue?.Clear();

    public void enqueueMove(MoveDirections move) => _actionMoveQueue?.Enqueue(move);

    /// <summary>
    /// An empty or missing queue gives None, so callers need no check of their own.
    /// </summary>
    public MoveDirections dequeueMove() =>
        _actionMoveQueue != null && _actionMoveQueue.Count > 0 ? _actionMoveQueue.Dequeue() : MoveDirections.None;

    /// <summary>The current swipe threshold: doubled while the piece is dissolved.</summary>
    public float moveDistance() => PlayerStates.IS_INVULNERABLE ? dragDistance * 2f : dragDistance;

    public Vector3 getTouchBegin() => firstPosition;

    private void onDeath()
    {
    }

    /// <summary>
    /// Moves left over from the last life must not steer the revived piece.
    /// </summary>
    private void onRevive() => emptyInputQueue();

    private int QueueCount => _actionMoveQueue?.Count ?? 0;

    private bool QueueHasRoom => QueueCount < _moveQueueMaxSize;

    protected override void Update()
    {
        // Blocking stops both reading and handing over, but moves already queued stay until
        // something clears them.
        if (PlayerStates.IS_BLOCKED)
            return;
        ReadKeys();
        ReadTouch();
        HandOver();
    }

    private void ReadKeys()
    {
        // Runs on each frame the key is held, and disappear ignores the repeats. The return skips
        // the remaining keys only; touch and hand-over still follow.
        if (GameInput.GetKey(Key.X) && PlayerMotor.IS_IDLE)
        {
            _playerEffectsController?.disappear();
            return;
        }
        if (GameInput.GetKeyUp(Key.X) && PlayerStates.IS_INVULNERABLE)
        {
            _playerEffectsController?.appear();
            return;
        }
        if (TryKeyMove(Key.W, MoveDirections.Forward) || TryKeyMove(Key.S, MoveDirections.Backward)
            || TryKeyMove(Key.A, MoveDirections.Left) || TryKeyMove(Key.D, MoveDirections.Right))
            return;
        // Starts the death look directly, without raising the death event or changing IS_ALIVE.
        // onDeath blocks input, so the next Update returns before it reads this key again.
        if (GameInput.GetKey(Key.F))
        {
            _playerEffectsController?.onDeath();
            return;
        }
        if (GameInput.GetKey(Key.R))
            SceneManager.LoadScene(SceneManager.ActiveScene.Name);
    }

    /// <summary>A pressed move key ends the key rows, whether or not the queue had room for it.</summary>
    private bool TryKeyMove(Key key, MoveDirections move)
    {
        if (!GameInput.GetKeyDown(key))
            return false;
        if (QueueHasRoom)
            enqueueMove(move);
        return true;
    }

    private void ReadTouch()
    {
        if (GameInput.TouchCount == 0)
            return;
        _touch = GameInput.GetTouch(0);
        var position = new Vector3(_touch.Position, 0f);
        switch (_touch.Phase)
        {
            case TouchPhase.Began:
                if (_inputFollow != null)
                {
                    _inputFollow.Emission.RateOverDistance = 0f;
                    if (_inputFollow.IsPlaying)
                        _inputFollow.Stop();
                }
                firstPosition = position;
                lastPosition = position;
                _inputFollow?.Play();
                PlaceFollow(_touch.Position);
                break;
            case TouchPhase.Moved:
                lastPosition = position;
                _swipeTutorial?.SceneObject.SetActive(false);
                FollowFinger(_touch.Position);
                if (_registerNextInput)
                    RecogniseSwipe();
                break;
            case TouchPhase.Ended:
                lastPosition = position;
                // Arms detection for the next touch, since a recognised swipe has switched it off
                // for the rest of this one.
                _registerNextInput = true;
                _lastDirection = MoveDirections.None;
                break;
        }
    }

    private void PlaceFollow(Vector2 at)
    {
        if (_followInputRectTransform != null)
            _followInputRectTransform.AnchoredPosition = at;
    }

    private void FollowFinger(Vector2 at)
    {
        if (_inputFollow != null && !_inputFollow.IsPlaying)
        {
            PlaceFollow(at);
            _inputFollow.Play();
        }
        if (_followInputRectTransform != null)
        {
            Vector2 current = _followInputRectTransform.AnchoredPosition;
            _followInputRectTransform.AnchoredPosition = current + (at - current) * Mathx.Clamp01(Clock.Time);
        }
    }

    private void RecogniseSwipe()
    {
        float dx = MathF.Abs(lastPosition.X - firstPosition.X);
        float dy = MathF.Abs(lastPosition.Y - firstPosition.Y);
        float threshold = moveDistance();
        // A swipe must pass the threshold on at least one axis: with the default of 50, (50, 50)
        // is refused and (51, 0) is accepted. A dissolved piece needs more than 100.
        if (dx <= threshold && dy <= threshold)
            return;
        // Leans towards vertical moves, as the sideways part must be at least 1.75 times the
        // vertical one to win. For dy = 50 the border is 87.5: dx = 80 gives Forward or Backward,
        // dx = 90 gives Left or Right.
        MoveDirections candidate = dx < 1.75f * dy
            ? (lastPosition.Y > firstPosition.Y ? MoveDirections.Forward : MoveDirections.Backward)
            : (lastPosition.X > firstPosition.X ? MoveDirections.Right : MoveDirections.Left);
        // A full queue leaves _registerNextInput set, so the same swipe is tried again on later
        // Moved events and counts as soon as there is room.
        if (!QueueHasRoom || (candidate == _lastDirection && _lastDirection != MoveDirections.None))
            return;
        // A swipe also ends the ghost state. The move is queued right away, even if the appearance
        // still has to wait for the dissolve to finish.
        if (PlayerStates.IS_INVULNERABLE)
            _playerEffectsController?.appear();
        _registerNextInput = false;
        enqueueMove(candidate);
        _lastDirection = candidate;
    }

    private void HandOver()
    {
        if (_playerMotor == null)
            return;
        // Hands over one move per frame at most; teleporting and redirecting hold the queue back
        // without emptying it.
        if (QueueCount > 0 && PlayerMotor.IS_IDLE && !PlayerStates.IS_TELEPORTING && !PlayerStates.IS_REDIRECTING)
            _playerMotor.setNextMoveDirection(dequeueMove(), false);
        // Queue and motor are read afresh here, so after the last move None follows in the same
        // frame unless the motor has left idle.
        if (QueueCount == 0 && PlayerMotor.IS_IDLE)
            _playerMotor.setNextMoveDirection(MoveDirections.None, false);
    }
}
