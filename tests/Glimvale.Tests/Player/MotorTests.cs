/*
 * Measures how the motor carries the piece between tiles: how long a step takes, which cell it
 * ends on and which flags it leaves. A move is given through Step or setNextMoveDirection, and the
 * host runs until IS_IDLE is true again. The level also has a checkpoint on tile 2, the first tile
 * ahead, which the revive test relies on.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Player;

namespace Glimvale.Tests.Player;

public sealed class MotorTests : LevelTest
{
    public MotorTests() => Load("{\"type\": \"portal\", \"tile\": 24}, {\"type\": \"checkpoint\", \"tile\": 2}", "{\"shakingDelay\": 5.0, \"shakingDuration\": 5.0}");

    /// <summary>
    /// Returns how many fixed steps the motor needed to become idle again, with the host run
    /// limited to 270 frames.
    /// </summary>
    private int FixedStepsOf(MoveDirections direction, bool doubleStep)
    {
        Motor.setNextMoveDirection(direction, doubleStep);
        int steps = 0;
        float lastTime = Runtime.Clock.FixedTime;
        Host.RunUntil(() =>
        {
            // Counts by clock difference, since the fixed clock may advance by none, one or
            // several steps between two checks. Rounding matters: a quotient of 0.9999 would be
            // cut to 0 by the cast alone.
            steps += (int)MathF.Round((Runtime.Clock.FixedTime - lastTime) / Runtime.Clock.FixedDeltaTime);
            lastTime = Runtime.Clock.FixedTime;
            return PlayerMotor.IS_IDLE;
        }, 90 * 3);
        return steps;
    }

    [Fact]
    public void A_step_covers_one_tile_and_a_double_step_two_tiles_in_about_one_point_six_times_as_long()
    {
        int single = FixedStepsOf(MoveDirections.Forward, doubleStep: false);
        Assert.Equal(new Vector2(0f, 1f), PieceCell);
        // The duration is rounded up to whole fixed steps of 0.018 s, plus one. A move of 0.2 s,
        // for example, gives 11.1, so 12, and 13 in all.
        Assert.Equal((int)MathF.Ceiling(Motor._moveSpeedInSeconds / 0.018f) + 1, single);
        int doubled = FixedStepsOf(MoveDirections.Forward, doubleStep: true);
        Assert.Equal(new Vector2(0f, 3f), PieceCell);
        // Two tiles in 1.6 times the time. With the same 0.2 s the move lasts 0.32 s, which gives
        // 17.8, so 18, and 19 in all.
        Assert.Equal((int)MathF.Ceiling(Motor._moveSpeedInSeconds * 1.6f / 0.018f) + 1, doubled);
        // Compared exactly, because an error left by the hop would add up over many double steps.
        Assert.Equal(Motor._defaultYPos, Motor.Transform.LocalPosition.Y);
        Assert.True(PlayerStates.IS_ALIVE, "the hop of the double step must be over floor when the step ends");
    }

    [Fact]
    public void With_nothing_queued_the_piece_stands_still()
    {
        Vector3 before = Motor.Transform.LocalPosition;
        RunSeconds(2f);
        Assert.Equal(before, Motor.Transform.LocalPosition);
        Assert.True(PlayerMotor.IS_IDLE);
    }

    [Fact]
    public void The_floor_activator_only_follows_forward()
    {
        Step(MoveDirections.Forward);
        Step(MoveDirections.Forward);
        // Saved after the two forward steps, so that the backward and sideways steps are checked
        // against the place where the last forward one left the activator.
        float z = Motor._floorActivator!.LocalPosition.Z;
        Assert.Equal(Motor.Transform.LocalPosition.Z - 1f, z, 3);
        Step(MoveDirections.Backward);
        Assert.Equal(z, Motor._floorActivator.LocalPosition.Z, 3);
        Step(MoveDirections.Right);
        Assert.Equal(z, Motor._floorActivator.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_single_step_waits_while_the_piece_is_dissolved_and_starts_when_it_comes_back()
    {
        PlayerStates.IS_INVULNERABLE = true;
        Motor.setNextMoveDirection(MoveDirections.Right, false);
        RunSeconds(0.5f);
        Assert.Equal(new Vector2(0f, 0f), PieceCell);
        // The move is not given again, so reaching the next cell proves that the waiting step was
        // kept.
        PlayerStates.IS_INVULNERABLE = false;
        Host.RunUntil(() => PlayerMotor.IS_IDLE, 90);
        Assert.Equal(new Vector2(1f, 0f), PieceCell);
    }

    [Fact]
    public void A_diagonal_step_moves_along_both_axes_and_clears_the_diagonal_flag()
    {
        // Set by hand here; the motor has to clear it by the end of the step.
        PlayerStates.IS_MOVING_DIAGONAL = true;
        Step(MoveDirections.Forward_Right);
        Assert.Equal(new Vector2(1f, 1f), PieceCell);
        Assert.False(PlayerStates.IS_MOVING_DIAGONAL);
    }

    [Fact]
    public void A_revive_puts_the_piece_idle_on_the_checkpoint_with_no_step_pending()
    {
        Step(MoveDirections.Forward);
        Step(MoveDirections.Right);
        Step(MoveDirections.Forward);
        // The piece crossed the checkpoint at (0, 1) and dies at (1, 2), so the final cell shows
        // that the revive moved it back.
        Controller.killDirectly();
        // Gives the death effect time to block input, so that the last check shows the revive
        // lifting the block.
        RunSeconds(0.5f);
        EventManager.TriggerEvent(Events.REVIVE_EVENT);
        RunSeconds(0.2f);
        Assert.True(PlayerStates.IS_ALIVE);
        Assert.True(PlayerMotor.IS_IDLE);
        Assert.Equal(MoveDirections.None, Motor._nextMoveDirection);
        Assert.Equal(new Vector2(0f, 1f), PieceCell);
        Assert.False(PlayerStates.IS_INVULNERABLE || PlayerStates.IS_BLOCKED);
    }
}
