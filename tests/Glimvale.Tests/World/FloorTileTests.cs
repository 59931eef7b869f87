/*
 * Follows floor tiles from their laying to their fall, and checks the cases in which they must not
 * fall. A tile is two linked things: a TileScript object with height and state, and a particle of
 * the floor that carries its colour. The tests step the piece onto a tile, let set times pass and
 * read both sides. The waits add up, so changing one shifts the checks after it.
 */
using System.Numerics;
using Glimvale.Content;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;
using Glimvale.Player;
using Glimvale.World;

namespace Glimvale.Tests.World;

public sealed class FloorTileTests : LevelTest
{
    private static readonly Color32 s_green = new(19, 255, 22, 255);

    /// <summary>
    /// Counts over the pool's queues: an active pooled object is one in use, so the falling-tile
    /// colliders that are active are those handed out at this moment.
    /// </summary>
    private int FallingCollidersHandedOut() =>
        SceneObject.FindObjectOfType<PoolManager>()!.poolDictionary.Values
            .SelectMany(q => q).Count(i => i.pooledObject.GetComponent<EnemyFallingTileCollider>() != null && i.pooledObject.ActiveSelf);

    [Fact]
    public void The_floor_has_one_particle_and_one_tile_object_per_layout_position()
    {
        Load();
        Assert.Equal(25, Floor.particles.Length);
        Assert.Equal(25, WorldInitializer._tiles.Count);
        for (int i = 0; i < 25; i++)
        {
            Assert.Same(Tile(i), WorldInitializer.findTile(i));
            // Tile, particle and layout position share one index. The particle's height is set to
            // zero for the comparison because the layout positions lie at height zero.
            Assert.Equal(Floor.positions[i], Floor.particles[i].Position with { Y = 0f });
        }
        // Cells are two units apart, so column 1, row 8 lies at x 2, z 16; the height is that of a
        // tile at rest.
        Assert.Equal(new Vector3(2f, 0.5275939f, 16f), Tile(StripTile(1, 8)).Transform.Position);
    }

    [Fact]
    public void A_tile_stood_on_glows_sinks_shakes_warns_and_falls_leaving_one_deadly_collider()
    {
        Load();
        Step(MoveDirections.Forward);
        TileScript tile = Tile(StripTile(0, 1));
        RunSeconds(0.5f);
        Assert.Equal(s_green, Floor.particles[tile._tileParticleIndex].StartColor);
        Assert.True(tile.isPlayerOnTile());
        Assert.NotNull(tile.getTileGlow());
        Assert.True(tile.Transform.Position.Y < 0.3f);

        // Time on the tile is now 1.2 seconds, and the warning shows. The next waits bring it to
        // 2.35, when the tile counts as fallen, and 3.85, when it is gone and the piece is dead.
        RunSeconds(0.7f);
        Assert.NotNull(tile._tileWarning);
        Assert.False(tile.isFallen());
        RunSeconds(1.15f);
        Assert.True(tile.isFallen());
        RunSeconds(1.5f);
        Assert.False(tile.SceneObject.ActiveSelf);
        Assert.Equal(1, FallingCollidersHandedOut());
        Assert.False(PlayerStates.IS_ALIVE);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.2f)]
    [InlineData(1.9f)]
    public void Leaving_before_the_fall_saves_the_tile_even_while_it_shakes_or_settles(float stay)
    {
        Load();
        Step(MoveDirections.Forward);
        TileScript tile = Tile(StripTile(0, 1));
        RunSeconds(stay);
        // The stays of 0.5, 1.2 and 1.9 seconds lie before the fall seen at 2.35, and each meets
        // the tile in a different state when the piece leaves.
        Step(MoveDirections.Forward);
        RunSeconds(0.5f);
        Assert.False(tile.isFallen());
        Assert.Equal(Color32.White, Floor.particles[tile._tileParticleIndex].StartColor);
        // Longer than the whole countdown, so one left running after the piece had gone would
        // bring the tile down here. The height must be back at rest to four decimals.
        RunSeconds(4f);
        Assert.True(tile.SceneObject.ActiveSelf);
        Assert.Equal(0.5275939f, tile.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_start_tile_and_safe_tiles_never_fall()
    {
        Load("{\"type\": \"portal\", \"tile\": 24}, {\"type\": \"safe\", \"tile\": 2}");
        // Five seconds outlasts the 3.85 in which an ordinary tile falls and kills the piece.
        RunSeconds(5f);
        Assert.True(PlayerStates.IS_ALIVE);
        Step(MoveDirections.Forward);
        RunSeconds(5f);
        Assert.True(PlayerStates.IS_ALIVE);
        Assert.False(Tile(2).isFallen());
        Assert.True(Tile(2)._safeTile && Tile(0)._safeTile);
    }

    [Fact]
    public void A_dissolved_piece_entering_a_tile_gets_the_glow_and_the_shake_but_no_press()
    {
        Load();
        PlayerStates.IS_INVULNERABLE = true;
        // Places the piece directly on row 1, two units ahead, instead of stepping. The tile then
        // starts its fall, but its particle does not take the green of a pressed tile.
        Motor.Transform.LocalPosition = new Vector3(0f, Motor._defaultYPos, 2f);
        RunSeconds(0.1f);
        TileScript tile = Tile(StripTile(0, 1));
        Assert.True(tile.isPlayerOnTile());
        Assert.True(tile.FallIsUnderway);
        Assert.NotEqual(s_green, Floor.particles[tile._tileParticleIndex].StartColor);
    }

    [Fact]
    public void A_removed_tile_is_a_gap_the_piece_falls_through()
    {
        // The capture has to be open before the step, as the message is logged at the moment of
        // death.
        using var log = Glimvale.Engine.Platform.Log.Capture();
        Load("{\"type\": \"portal\", \"tile\": 24}, {\"type\": \"remove\", \"tile\": 2}");
        Assert.False(Tile(2).SceneObject.ActiveSelf);
        // The tile keeps its index and its object, which is only inactive; ending the particle's
        // lifetime removes the visible part.
        Assert.Equal(0f, Floor.particles[2].RemainingLifetime);
        Step(MoveDirections.Forward);
        Assert.False(PlayerStates.IS_ALIVE);
        Assert.Contains("Dies NO GROUND", log.Messages);
    }
}
