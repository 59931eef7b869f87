/*
 * Checks how a death is described: its cause, its place and whether it was seen coming. Each test
 * loads a level and lets DieAfter make one move, then compares the record that the witness
 * returns.
 */
using Glimvale.Core;
using Glimvale.Replays.Survey;

namespace Glimvale.Tests.Levels;

public sealed class DeathWitnessTests : LevelTest
{
    private DeathRecord DieAfter(Action move)
    {
        // The witness looks once before the move and again on each poll, ahead of the alive check,
        // so it also sees the state in which the piece has just died.
        var witness = new DeathWitness(Level);
        witness.Observe();
        move();
        Assert.True(Host.RunUntil(() =>
        {
            witness.Observe();
            return !PlayerStates.IS_ALIVE;
        }, 90 * 10), "the piece never died");
        return witness.Describe(Runtime.Clock.Time);
    }

    [Fact]
    public void A_step_into_open_water_is_a_death_off_the_floor_from_the_tile_it_left()
    {
        Load();
        DeathRecord death = DieAfter(() => Step(MoveDirections.Right));
        Assert.Equal((DeathRecord.OffTheFloor, -1, 1, 0, 0, true), (death.Cause, death.Tile, death.X, death.Z, death.FromTile, death.Seen));
        Assert.Equal("(1, 0) from tile 0", death.Place);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.3f, false)]
    public void A_tile_falling_under_the_piece_was_seen_coming_only_when_it_shook_long_enough(float shaking, bool seen)
    {
        // Invariant culture keeps the decimal point; a comma culture would write 0,3 and break the
        // JSON.
        Load(floor: $"{{\"shakingDelay\": 0.5, \"shakingDuration\": {shaking.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
        DeathRecord death = DieAfter(() => Step(MoveDirections.Forward));
        Assert.Equal((DeathRecord.FallingTile, StripTile(0, 1), seen), (death.Cause, death.Tile, death.Seen));
    }
}
