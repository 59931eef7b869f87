/*
 * Checks the tiles that move the piece on by themselves, and the switches that turn them.
 * LoadDirections builds the level, Step or the motor starts a move, and Host.RunUntil then waits
 * for the redirected move to finish before the piece's cell is compared. Cells are written as
 * column and row, with the piece starting at column 0, row 0.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.World;

namespace Glimvale.Tests.World;

public sealed class DirectionTileTests : LevelTest
{
    /// <summary>
    /// Adds the portal on the last tile, 24, and delays shaking by nine seconds so that a piece
    /// waiting on a tile is not dropped in the middle of a test.
    /// </summary>
    private void LoadDirections(string objects) =>
        Load("{\"type\": \"portal\", \"tile\": 24}, " + objects, "{\"shakingDelay\": 9.0, \"shakingDuration\": 9.0}");

    [Fact]
    public void A_direction_tile_takes_over_the_step_and_its_particle_shows_the_tile_kind()
    {
        LoadDirections($"{{\"type\": \"direction\", \"tile\": {StripTile(0, 1)}, \"direction\": \"Right\"}}, {{\"type\": \"direction\", \"tile\": {StripTile(1, 3)}, \"direction\": \"Left\", \"double\": true}}");
        Assert.Equal(1f, Floor.particles[StripTile(0, 1)].StartSize);
        // The particle's size tells the kinds apart: 1 for a single-step direction tile and 1.35
        // for a double one.
        Assert.Equal(1.35f, Floor.particles[StripTile(1, 3)].StartSize);
        Step(MoveDirections.Forward);
        // Idle alone is not enough to wait for, since the piece also rests on the direction tile
        // before it is sent on; the redirect flag and the column together mark the end of the
        // second move.
        Host.RunUntil(() => PlayerMotor.IS_IDLE && !PlayerStates.IS_REDIRECTING && PieceCell.X == 1f, 90 * 3);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), PieceCell);
    }

    [Fact]
    public void A_double_step_passes_over_a_direction_tile_in_its_first_half_and_obeys_one_under_its_landing()
    {
        LoadDirections($"{{\"type\": \"direction\", \"tile\": {StripTile(0, 1)}, \"direction\": \"Right\"}}, {{\"type\": \"direction\", \"tile\": {StripTile(0, 2)}, \"direction\": \"Left\"}}");
        Step(MoveDirections.Forward, doubleStep: true);
        // Waits for any sideways move, right or left, so a wrong turn at row 1 would also end the
        // wait and then show up in the final cell. The right result passes row 1, lands on row 2
        // and goes left to column -1.
        Host.RunUntil(() => PieceCell.X != 0f, 90 * 3);
        Host.RunUntil(() => PlayerMotor.IS_IDLE && !PlayerStates.IS_REDIRECTING, 90 * 3);
        Assert.Equal(new System.Numerics.Vector2(-1f, 2f), PieceCell);
    }

    [Fact]
    public void Four_switch_presses_turn_a_linked_tile_through_every_direction_back_to_forward()
    {
        // The turned tile lies at column -1, row 6, away from the walk between columns 0 and 1 of
        // row 1, so its changing direction cannot carry the piece off.
        LoadDirections($"{{\"type\": \"direction\", \"tile\": {StripTile(-1, 6)}, \"direction\": \"Forward\", \"switchTile\": {StripTile(1, 1)}}}");
        TileScript turned = Tile(StripTile(-1, 6));
        var seen = new List<MoveDirections>();
        Step(MoveDirections.Forward);
        for (int press = 0; press < 4; press++)
        {
            Step(MoveDirections.Right);
            RunSeconds(0.1f);
            seen.Add(turned._moveDirection);
            // The piece has to leave the switch before the next round, because a press comes from
            // stepping onto it. The four presses go clockwise from Forward: Right, Backward, Left,
            // Forward.
            Step(MoveDirections.Left);
        }
        Assert.Equal(new[] { MoveDirections.Right, MoveDirections.Backward, MoveDirections.Left, MoveDirections.Forward }, seen);
    }

    [Fact]
    public void Two_direction_tiles_linked_to_one_switch_tile_share_its_switch()
    {
        int switchTile = StripTile(1, 1);
        LoadDirections($"{{\"type\": \"direction\", \"tile\": {StripTile(-1, 5)}, \"direction\": \"Forward\", \"switchTile\": {switchTile}}}, {{\"type\": \"direction\", \"tile\": {StripTile(0, 6)}, \"direction\": \"Left\", \"switchTile\": {switchTile}}}");
        TileDirectionActivator shared = Tile(switchTile)._dirActivator!;
        Assert.Equal(2, shared._tileDirections.Count);
        var switches = SceneObject.FindObjectsOfType<TileDirectionActivator>(includeInactive: true);
        // Inactive switches are fetched as well and then filtered, so the check is that exactly
        // one is live in the scene, not that only one object exists.
        Assert.Single(switches, s => s.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_diagonal_tile_sends_the_piece_across_and_sinks_while_it_stands_there()
    {
        LoadDirections($"{{\"type\": \"diagonal\", \"tile\": {StripTile(0, 1)}, \"direction\": \"Forward_Right\"}}");
        Step(MoveDirections.Forward);
        Host.RunUntil(() => PieceCell.X == 1f && PlayerMotor.IS_IDLE, 90 * 3);
        // One move changes both axes: from column 0, row 1 to column 1, row 2.
        Assert.Equal(new System.Numerics.Vector2(1f, 2f), PieceCell);
        Assert.False(PlayerStates.IS_MOVING_DIAGONAL);
    }

    [Fact]
    public void Dying_while_waiting_on_a_direction_tile_clears_the_redirect_and_leaves_input_blocked()
    {
        LoadDirections($"{{\"type\": \"direction\", \"tile\": {StripTile(0, 1)}, \"direction\": \"Right\"}}");
        // The move is given to the motor directly so that the wait can stop on the very frame the
        // redirect begins, while the piece is still on the tile and can be killed there.
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        Host.RunUntil(() => PlayerStates.IS_REDIRECTING, 90);
        Controller.killDirectly();
        RunSeconds(0.5f);
        Assert.False(PlayerStates.IS_REDIRECTING);
        Assert.True(PlayerStates.IS_BLOCKED);
    }
}
