/*
 * Runs a diagonal tile's sinking, rising and arrow turns as entries in one list. StartSinking and
 * StartRising go through Begin, which adds the entry and advances it at once; StartArrowTurn adds
 * its own with the tween already started. StepMotions advances the entries in later frames, and
 * Advance returning false removes them. Sinking and rising are tied together by _isEntered: the
 * end of a sinking sets it, a rising waits for it, and the end of the rising clears it.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Timing;
using Glimvale.Player;
using Glimvale.Presentation;

namespace Glimvale.World;

/// <summary>
/// The diagonal's motions, stepped every frame in the order they started rather than run as routines, so entering
/// and leaving allocate nothing. Sinking waits for the piece to stand still, sends it on and lowers the body in
/// 0.3 s; rising waits until a sinking has ended and lifts it back in 0.25 s; an arrow turn takes 0.25 s. Each takes
/// its first step when it starts and the next ones from the following frame on, as the routines did.
/// </summary>
public sealed partial class TileDirectionDiagonalBody
{
    private const float SinkSeconds = 0.3f;
    private const float RiseSeconds = 0.25f;
    private const float ArrowTurnSeconds = 0.25f;

    private enum MotionKind { Sink, Rise, ArrowTurn }

    private struct Motion
    {
        public MotionKind Kind;
        /// <summary>
        /// Frame of the first step. StepMotions skips the entry until the count is higher: started
        /// in frame 100, it steps next in 101.
        /// </summary>
        public long Frame;
        /// <summary>Past its wait: the tween runs.</summary>
        public bool Moving;
        public FrameTween Tween;
        public PlayerMotor? Motor;
        public Collider? Player;
        public Quaternion ArrowFrom, ArrowTo;
    }

    private readonly MotionList<Motion> _motions = new(6);

    private void StartSinking(PlayerMotor? motor, Collider player)
    {
        if (_enterEffect != null)
            _enterEffect.Emission.RateOverTime = 5f;
        PlayerStates.IS_REDIRECTING = true;
        // A missing motor, or a double direction of 2 with less than half the move complete, ends
        // the attempt before input is blocked. A motion of kind Sink therefore has a motor.
        if (motor == null || (motor._doubleDirection == 2f && motor.percentageComplete < 0.5f))
        {
            PlayerStates.IS_REDIRECTING = false;
            return;
        }
        AudioManager.instance?.PlaySoundIgnorePosition(directionTileSound);
        // Blocked while the piece finishes its move; SendOn lifts it once the motor is idle.
        PlayerStates.IS_BLOCKED = true;
        Begin(new Motion { Kind = MotionKind.Sink, Motor = motor, Player = player });
    }

    private void StartRising() => Begin(new Motion { Kind = MotionKind.Rise });

    private void StartArrowTurn(Quaternion rotation)
    {
        if (_arrowDirection == null)
            return;
        // Has no wait, so Moving is set from the start. It does not go through Begin, whose call
        // to Advance would step the tween a second time in this frame.
        var turn = new Motion { Kind = MotionKind.ArrowTurn, Moving = true, ArrowFrom = _arrowDirection.Rotation, ArrowTo = rotation };
        _arrowDirection.LocalRotation = Quaternion.Lerp(turn.ArrowFrom, turn.ArrowTo, turn.Tween.Begin(ArrowTurnSeconds));
        ref Motion slot = ref _motions.Add();
        slot = turn;
        slot.Frame = Clock.FrameCount;
    }

    private void Begin(Motion motion)
    {
        motion.Frame = Clock.FrameCount;
        ref Motion slot = ref _motions.Add();
        slot = motion;
        // A motion can end in its very first step, for example a sinking whose piece is moving but
        // no longer alive. Its entry was added last, so the last index is removed.
        if (!Advance(ref slot))
            _motions.RemoveAt(_motions.Count - 1);
    }

    private void StepMotions()
    {
        for (int i = 0; i < _motions.Count; i++)
        {
            ref Motion motion = ref _motions[i];
            // When a sinking ends, the entry behind it moves into its slot and is visited next, so
            // a waiting rising can begin in the same frame.
            if (Clock.FrameCount > motion.Frame && !Advance(ref motion))
                _motions.RemoveAt(i--);
        }
    }

    /// <summary>
    /// Drops waiting and running motions alike, without the closing steps in Advance.
    /// </summary>
    protected override void OnDisable() => _motions.Clear();

    /// <summary>Runs the motion as far as it goes this frame; false once it is over.</summary>
    private bool Advance(ref Motion motion)
    {
        // A sinking or rising still waiting is sent to its own check, which sets Moving and starts
        // the tween when the wait is over.
        if (!motion.Moving)
            return motion.Kind == MotionKind.Sink ? SendOn(ref motion) : RiseWhenSunk(ref motion);
        TweenStep step = motion.Tween.Advance(out float f);
        if (step == TweenStep.Apply)
            Apply(ref motion, f);
        if (step != TweenStep.Over)
            return true;
        if (motion.Kind == MotionKind.Sink)
        {
            PlayerStates.IS_REDIRECTING = false;
            _isEntered = true;
        }
        else if (motion.Kind == MotionKind.Rise)
        {
            _isEntered = false;
        }
        return false;
    }

    private bool SendOn(ref Motion motion)
    {
        if (!PlayerMotor.IS_IDLE)
        {
            // True keeps the entry waiting for the next frame. If the piece has died it will not
            // be sent on, so the motion ends without lowering the body.
            if (PlayerStates.IS_ALIVE)
                return true;
            PlayerStates.IS_REDIRECTING = false;
            return false;
        }
        PlayerStates.IS_BLOCKED = false;
        if (_enterEffect != null)
        {
            _enterEffect.Emission.RateOverTime = 10f;
            _enterEffect.Play();
        }
        motion.Player!.GetComponentInParent<PlayerInputController>()?.emptyInputQueue();
        // The queue is emptied and the diagonal flag raised before the motor receives the
        // direction, so the move is set with both in place.
        PlayerStates.IS_MOVING_DIAGONAL = true;
        motion.Motor!.setNextMoveDirection(_direction, false);
        motion.Moving = true;
        Apply(ref motion, motion.Tween.Begin(SinkSeconds));
        return true;
    }

    private bool RiseWhenSunk(ref Motion motion)
    {
        // The wait covers a piece that leaves during the 0.3 s sinking: the body goes fully down
        // before it is lifted.
        if (!_isEntered)
            return true;
        if (_enterEffect != null)
            _enterEffect.Emission.RateOverTime = 0f;
        motion.Moving = true;
        Apply(ref motion, motion.Tween.Begin(RiseSeconds));
        return true;
    }

    private void Apply(ref Motion motion, float f)
    {
        switch (motion.Kind)
        {
            case MotionKind.Sink:
                MoveParts(s_bodyUp, s_bodyDown, s_markUp, s_markDown, f);
                break;
            case MotionKind.Rise:
                MoveParts(s_bodyDown, s_bodyUp, s_markDown, s_markUp, f);
                break;
            // Only arrow turns reach this case, and StartArrowTurn adds none without an arrow, so
            // the reference is not null.
            default:
                _arrowDirection!.LocalRotation = Quaternion.Lerp(motion.ArrowFrom, motion.ArrowTo, f);
                break;
        }
    }

    private void MoveParts(Vector3 bodyFrom, Vector3 bodyTo, Vector3 markFrom, Vector3 markTo, float f)
    {
        // Poses are computed from fixed end points rather than from the current position, so
        // repeated sinking and rising does not drift. Arrow and effect share the mark's path and
        // may each be absent.
        Transform.LocalPosition = Vector3.Lerp(bodyFrom, bodyTo, f);
        if (_arrowDirection != null)
            _arrowDirection.LocalPosition = Vector3.Lerp(markFrom, markTo, f);
        if (_enterEffect != null)
            _enterEffect.Transform.LocalPosition = Vector3.Lerp(markFrom, markTo, f);
    }
}
