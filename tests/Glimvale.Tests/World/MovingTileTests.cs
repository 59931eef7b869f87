/*
 * Checks a tile that shuttles across a gap: its travel, its hold on a piece, its particle grid and
 * its reaction to being stepped on. LoadTile builds the level, then UntilSetOffFromStart and
 * BoardAtStart advance simulated frames until the tile is in a known phase, because it keeps
 * cycling on its own. The phase is read from _isInTransition and the sign of _distanceToTravel.Z,
 * which is positive while the tile rests at its start end or travels away from it. Tests then
 * compare positions, static player flags and contact state.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.World;

namespace Glimvale.Tests.World;

public sealed class MovingTileTests : LevelTest
{
    /// <summary>Tile 0, a row z = 1 (tiles 1-3), a gap at z = 2..4, rows z = 5..6 (tiles 4-9).</summary>
    private const string GapBlocks = "[{\"offset\": [0, 0, 0], \"size\": [1, 1, 1]}, {\"offset\": [-1, 0, 1], \"size\": [3, 1, 1]}, {\"offset\": [-1, 0, 5], \"size\": [3, 1, 2]}]";

    /// <summary>
    /// The tile is anchored to tile 2 at cell (0, 1), so offset 1 starts it at z = 2 and travel 2
    /// ends it at z = 4. Cells are 2 units wide, making the trip 4 units. The invariant culture
    /// matters: 1.5 written as 1,5 would break the JSON.
    /// </summary>
    private MovingTile LoadTile(float idle = 1f, float duration = 2f)
    {
        Load("{\"type\": \"portal\", \"tile\": 9}, {\"type\": \"movingTile\", \"tile\": 2, \"offset\": [0, 0, 1], \"travel\": [0, 0, 2], "
            + $"\"idle\": {idle.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"duration\": {duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}",
            "{\"shakingDelay\": 5.0, \"shakingDuration\": 1.0}", GapBlocks);
        return SceneObject.FindObjectOfType<MovingTile>()!;
    }

    /// <summary>Runs until the tile next sets off from its start end, the cell beside tile 2.</summary>
    private void UntilSetOffFromStart(MovingTile tile)
    {
        // Resting at the start has to come first, or a tile already under way, perhaps on its way
        // back, would satisfy the second wait at once.
        Assert.True(Host.RunUntil(() => !tile._isInTransition && tile._distanceToTravel.Z > 0f, 90 * 40));
        Assert.True(Host.RunUntil(() => tile._isInTransition, 90 * 40));
    }

    /// <summary>Runs until the tile rests at its start end, then steps the piece from tile 0 onto it.</summary>
    private void BoardAtStart(MovingTile tile)
    {
        // Letting the tile leave and return means a fresh pause has just begun, which gives the
        // two steps, to (0, 1) and then (0, 2), the most time.
        UntilSetOffFromStart(tile);
        Assert.True(Host.RunUntil(() => !tile._isInTransition && tile._distanceToTravel.Z > 0f, 90 * 40));
        Step(MoveDirections.Forward);
        Step(MoveDirections.Forward);
        Assert.Equal(new Vector2(0f, 2f), PieceCell);
    }

    [Fact]
    public void The_grid_fills_z_layers_then_rows_then_columns_and_shifts_even_layers()
    {
        Assert.Equal(new[] { new Vector3(0.125f, 0f, 0f) }, MovingTile.GridPositions(1, 1, 1, 0.25f, 0.25f, 0.25f, 0.125f));
        Vector3[] grid = MovingTile.GridPositions(10, 10, 10, 0.25f, 0.25f, 0.25f, 0.125f);
        Assert.Equal(1000, grid.Length);
        // Index 99 is the last of the 100 cells in layer 0: 9 * 0.25 = 2.25 on X and Y, plus the
        // 0.125 shift on X. Index 100 opens the next layer, which has no shift.
        Assert.Equal(new Vector3(0.25f * 9 + 0.125f, 0.25f * 9, 0f), grid[99]);
        Assert.Equal(new Vector3(0f, 0f, 0.25f), grid[100]);
    }

    [Fact]
    public void A_level_tile_has_a_particle_and_a_tile_object_per_cell_and_draws_in_one_system()
    {
        MovingTile tile = LoadTile();
        Assert.Equal(1000, tile.particles.Length);
        Assert.Equal(1000, tile.SceneObject.GetComponentsInChildren<MovingTileScript>().Count);
        Assert.Equal(1000, tile.ps!.ParticleCount);
        Assert.All(tile.SceneObject.GetComponentsInChildren<MovingTileScript>(), s => Assert.Same(tile, s._gridFloorConstructor));
    }

    [Fact]
    public void An_empty_tile_travels_eased_and_pauses_at_each_end_without_changing_height()
    {
        MovingTile tile = LoadTile(idle: 1f, duration: 2f);
        UntilSetOffFromStart(tile);
        float y = tile.Transform.Position.Y;
        float z0 = tile._startPosition.Z;
        Assert.Equal(new Vector3(0f, 0f, 4f), tile._distanceToTravel);

        // Half a second is a quarter of the trip, where linear motion would have covered 1 of the
        // 4 units. A limit of 0.8 therefore proves the slow start.
        RunSeconds(0.5f);
        float quarter = tile.Transform.Position.Z - z0;
        Assert.InRange(quarter, 0.4f, 0.8f);
        RunSeconds(0.5f);
        Assert.InRange(tile.Transform.Position.Z - z0, 1.8f, 2.2f);
        Assert.True(Host.RunUntil(() => !tile._isInTransition, 90 * 2));
        Assert.Equal(z0 + 4f, tile.Transform.Position.Z, 3);
        // Arrival reverses the distance for the way back, and the waiting helpers rely on that
        // sign to tell the two ends apart.
        Assert.Equal(new Vector3(0f, 0f, -4f), tile._distanceToTravel);

        RunSeconds(0.9f);
        Assert.False(tile._isInTransition);
        Assert.Equal(z0 + 4f, tile.Transform.Position.Z, 3);
        Assert.True(Host.RunUntil(() => tile._isInTransition, 20));
        Assert.True(Host.RunUntil(() => !tile._isInTransition, 90 * 3));
        Assert.Equal(z0, tile.Transform.Position.Z, 3);
        Assert.Equal(y, tile.Transform.Position.Y);
        Assert.Equal(tile._startPosition.X, tile.Transform.Position.X);
    }

    [Fact]
    public void A_piece_resting_on_the_tile_as_it_sets_off_rides_to_the_end_with_input_held_for_exactly_the_trip()
    {
        MovingTile tile = LoadTile(idle: 1.5f, duration: 1.5f);
        BoardAtStart(tile);
        Assert.True(tile._waitForPlayer);
        Assert.NotNull(tile._tileScript!._reusedTileGlow);

        Assert.True(Host.RunUntil(() => tile._isInTransition, 90 * 3));
        Assert.True(tile._dragPlayerOn && PlayerStates.IS_REDIRECTING);
        // Checking before each frame and again right after the loop pins the hold to the trip:
        // input is free on the very frame the tile stops.
        while (tile._isInTransition)
        {
            Assert.True(PlayerStates.IS_REDIRECTING);
            Host.Step();
        }
        Assert.False(PlayerStates.IS_REDIRECTING);
        Vector3 piece = Motor.Transform.LocalPosition;
        // The fields already describe the return trip, so subtracting the distance, now -4 on Z,
        // leads from the next target back to the end just reached.
        Vector3 end = tile._targetPosition - tile._distanceToTravel + tile._offsetRepair;
        Assert.Equal(end.X, piece.X, 4);
        Assert.Equal(end.Z, piece.Z, 4);
        Assert.Equal(new Vector2(0f, 4f), PieceCell);

        Step(MoveDirections.Forward);
        RunSeconds(0.5f);
        Assert.True(PlayerStates.IS_ALIVE);
        Assert.Equal(new Vector2(0f, 5f), PieceCell);
        Assert.False(tile._waitForPlayer);
        Assert.Equal(0, tile._playerContacts);
    }

    [Fact]
    public void A_piece_stepping_on_the_tile_keeps_a_waiting_tile_from_setting_off()
    {
        MovingTile tile = LoadTile(idle: 1f, duration: 1f);
        BoardAtStart(tile);
        Assert.True(tile._waitForPlayer);

        // The piece is mid-step for as long as the motor says so.
        Motor.Enabled = false;
        PlayerMotor.IS_IDLE = false;
        RunSeconds(3f);
        Assert.False(tile._isInTransition);
        Assert.True(Runtime.Clock.Time > tile._lastTransitionTime);
        PlayerMotor.IS_IDLE = true;
        Motor.Enabled = true;
        Assert.True(Host.RunUntil(() => tile._isInTransition, 3));
        Assert.True(tile._dragPlayerOn);
    }

    [Fact]
    public void Stepping_on_and_off_a_waiting_tile_sinks_and_raises_its_cell_without_allocating()
    {
        // The pause must outlast the later steps and settling runs, since setting off would end
        // the waiting state being tested.
        MovingTile tile = LoadTile(idle: 6f, duration: 1f);
        BoardAtStart(tile);
        Step(MoveDirections.Backward);
        RunSeconds(0.5f);
        float rest = tile.particles[tile._litParticle].Position.Y;

        // The first visit to the cell is already over, so its one-time allocations are not
        // counted. The second reading precedes the asserts, which may allocate too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(MoveDirections.Forward);
        RunSeconds(0.5f);
        float sunk = tile.particles[tile._litParticle].Position.Y;
        Step(MoveDirections.Backward);
        RunSeconds(0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(tile._isInTransition);
        Assert.Equal(rest - tile.offsetYOnInteraction, sunk, 4);
        Assert.Equal(rest, tile.particles[tile._litParticle].Position.Y, 4);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each flag is raised alone, so either one has to suppress the reaction by itself.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Entering_while_teleporting_or_carried_takes_no_glow_and_starts_no_sink(bool teleporting, bool carried)
    {
        MovingTile tile = LoadTile(idle: 8f, duration: 1f);
        UntilSetOffFromStart(tile);
        Assert.True(Host.RunUntil(() => !tile._isInTransition && tile._distanceToTravel.Z > 0f, 90 * 40));
        Vector3 before = tile.particles[tile._litParticle].Position;
        Step(MoveDirections.Forward);
        // Set between the step to (0, 1) and the step onto the tile, so the flag is up at the
        // moment of contact.
        PlayerStates.IS_TELEPORTING = teleporting;
        tile._dragPlayerOn = carried;
        Step(MoveDirections.Forward);
        RunSeconds(0.5f);
        Assert.False(tile._waitForPlayer);
        Assert.Null(tile._tileScript!._reusedTileGlow);
        Assert.Equal(before, tile.particles[tile._litParticle].Position);
    }
}
