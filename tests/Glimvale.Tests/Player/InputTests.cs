/*
 * Sends synthetic touches to the input controller and checks which moves land in its queue, or
 * where the piece ends up. The constructor blocks the piece, so a test must lift the block before
 * input is read. The swipe tests go through Queued, which also marks the motor busy; the handover
 * test fills the queue with enqueueMove and watches PieceCell instead.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Player;

namespace Glimvale.Tests.Player;

public sealed class InputTests : LevelTest
{
    private static readonly Vector2 s_center = new(360f, 500f);

    public InputTests()
    {
        Load(floor: "{\"shakingDelay\": 9.0, \"shakingDuration\": 9.0}");
        PlayerStates.IS_BLOCKED = true;
    }

    /// <summary>Swipes with the motor held busy, so that recognised moves stay in the queue to be counted.</summary>
    private MoveDirections[] Queued(params Vector2[] drags)
    {
        PlayerStates.IS_BLOCKED = false;
        // An idle motor would take moves out of the queue before they could be counted.
        PlayerMotor.IS_IDLE = false;
        foreach (Vector2 drag in drags)
            Swipe(s_center, s_center + drag);
        return InputController._actionMoveQueue!.ToArray();
    }

    /// <summary>
    /// A drag of 50 is too short and 51 is enough; while dissolved, 99 is too short and 101 is
    /// enough. Sideways wins once X reaches 1.75 times Y: with Y at 50 the limit is 87.5, which
    /// gives Right, while 87.4 still gives Forward.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, false, null)]
    [InlineData(0f, 51f, false, MoveDirections.Forward)]
    [InlineData(0f, -80f, false, MoveDirections.Backward)]
    [InlineData(80f, 0f, false, MoveDirections.Right)]
    [InlineData(-80f, 0f, false, MoveDirections.Left)]
    [InlineData(0f, 99f, true, null)]
    [InlineData(0f, 101f, true, MoveDirections.Forward)]
    [InlineData(87.4f, 50f, false, MoveDirections.Forward)]
    [InlineData(87.5f, 50f, false, MoveDirections.Right)]
    public void Swipes_are_recognised_by_distance_and_the_one_point_seven_five_ratio(float dx, float dy, bool dissolved, MoveDirections? expected)
    {
        PlayerStates.IS_INVULNERABLE = dissolved;
        MoveDirections[] queued = Queued(new Vector2(dx, dy));
        Assert.Equal(expected is MoveDirections d ? new[] { d } : Array.Empty<MoveDirections>(), queued);
    }

    [Fact]
    public void One_long_drag_that_turns_registers_only_its_first_direction()
    {
        PlayerStates.IS_BLOCKED = false;
        PlayerMotor.IS_IDLE = false;
        (TouchPhase Phase, Vector2 At)[] drag =
        {
            (TouchPhase.Began, s_center), (TouchPhase.Moved, s_center + new Vector2(0f, 120f)),
            (TouchPhase.Moved, s_center + new Vector2(200f, 120f)), (TouchPhase.Ended, s_center + new Vector2(200f, 120f)),
        };
        // The finger goes up 120, then 200 sideways without lifting. The second leg would be a
        // full Right swipe on its own, yet one touch may queue only one move.
        foreach ((TouchPhase phase, Vector2 at) in drag)
        {
            var snapshot = new InputSnapshot();
            snapshot.AddTouch(new Touch(0, phase, at, Vector2.Zero, 0.011f));
            Host.Step(snapshot);
        }
        Assert.Equal(new[] { MoveDirections.Forward }, InputController._actionMoveQueue!.ToArray());
    }

    [Fact]
    public void A_full_queue_drops_swipes_and_a_revive_empties_it()
    {
        // The queue holds two moves. The third swipe, Left, is dropped and does not push out the
        // oldest.
        MoveDirections[] queued = Queued(new Vector2(0f, 80f), new Vector2(80f, 0f), new Vector2(-80f, 0f));
        Assert.Equal(new[] { MoveDirections.Forward, MoveDirections.Right }, queued);
        EventManager.TriggerEvent(Events.REVIVE_EVENT);
        Assert.Empty(InputController._actionMoveQueue!);
    }

    [Fact]
    public void Moves_wait_while_teleporting_or_redirecting_and_are_handed_over_in_order_afterwards()
    {
        PlayerStates.IS_BLOCKED = false;
        InputController.enqueueMove(MoveDirections.Forward);
        InputController.enqueueMove(MoveDirections.Right);
        PlayerStates.IS_REDIRECTING = true;
        RunSeconds(0.3f);
        // No frame runs between clearing one flag and setting the other, so there is no gap in
        // which a move could be handed over.
        PlayerStates.IS_REDIRECTING = false;
        PlayerStates.IS_TELEPORTING = true;
        RunSeconds(0.3f);
        Assert.Equal(new Vector2(0f, 0f), PieceCell);
        PlayerStates.IS_TELEPORTING = false;
        RunSeconds(1f);
        // Both moves have run: Forward adds one to the second number of the cell and Right adds
        // one to the first.
        Assert.Equal(new Vector2(1f, 1f), PieceCell);
    }

    [Fact]
    public void While_blocked_no_input_is_read_and_no_move_is_handed_over()
    {
        // With the motor idle, the block is what must hold the move back, not a busy motor.
        PlayerMotor.IS_IDLE = true;
        PlayerStates.IS_BLOCKED = true;
        Swipe(s_center, s_center + new Vector2(0f, 120f));
        RunSeconds(0.5f);
        Assert.Empty(InputController._actionMoveQueue!);
        Assert.Equal(new Vector2(0f, 0f), PieceCell);
    }

    [Fact]
    public void A_swipe_while_dissolved_queues_the_move_and_starts_the_appear()
    {
        Effects.disappear();
        RunSeconds(1f);
        // A drag of 130 clears the longer limit that applies while dissolved. Queued keeps the
        // motor busy, so the move is still there to be counted.
        Queued(new Vector2(0f, 130f));
        Assert.True(Effects._appearStarted);
        Assert.Single(InputController._actionMoveQueue!);
    }
}
