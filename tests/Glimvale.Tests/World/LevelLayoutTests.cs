/*
 * Checks how lists of blocks become tile positions. Layout puts an offset and a size per block on
 * a new component, and getLevelData expands them in block order. Offsets count in tiles and
 * positions in units, two to a tile.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Tests.World;

public sealed class LevelLayoutTests : GameTest
{
    private static LevelTileSpecification Layout(params (Vector3 Offset, Vector3 Size)[] blocks)
    {
        var layout = new SceneObject("layout").AddComponent<LevelTileSpecification>();
        layout._tileOffset = blocks.Select(b => b.Offset).ToArray();
        layout._tileSizes = blocks.Select(b => b.Size).ToArray();
        return layout;
    }

    [Fact]
    public void A_block_is_laid_row_by_row_and_a_negative_width_grows_to_the_left()
    {
        // Offset 1, 4 becomes x 2, z 8. X runs first through 2, 4, 6, then z moves on to 10. A
        // width of -3 keeps the start and counts down: 2, 0, -2.
        Assert.Equal(new[] { new Vector3(2, 0, 8), new Vector3(4, 0, 8), new Vector3(6, 0, 8), new Vector3(2, 0, 10), new Vector3(4, 0, 10), new Vector3(6, 0, 10) },
            Layout((new Vector3(1, 0, 4), new Vector3(3, 1, 2))).getLevelData());
        Assert.Equal(new float[] { 2, 0, -2, 2, 0, -2 },
            Layout((new Vector3(1, 0, 4), new Vector3(-3, 1, 2))).getLevelData().Select(p => p.X));
    }

    [Fact]
    public void Empty_blocks_add_nothing_and_blocks_continue_the_running_index()
    {
        var layout = Layout((Vector3.Zero, new Vector3(2, 1, 1)), (Vector3.Zero, new Vector3(0, 1, 5)), (new Vector3(0, 0, 3), new Vector3(1, 1, 1)));
        // The count is zero until getLevelData has run, so callers have to build the positions
        // first.
        Assert.Equal(0, layout.getTilesCount());
        Vector3[] positions = layout.getLevelData();
        Assert.Equal(3, layout.getTilesCount());
        // The zero-width block takes no index, so the third block's tile follows the first block's
        // two as index 2.
        Assert.Equal(new Vector3(0, 0, 6), positions[2]);
    }

    [Fact]
    public void Offsets_and_the_base_provider()
    {
        var layout = Layout();
        layout._zOffset = 5;
        Assert.Equal(10, layout.getZOffset());
        var empty = new SceneObject("base").AddComponent<LevelData>();
        Assert.Empty(empty.getLevelData());
        // The base provider gives an empty array and zeros, not null, so callers can loop over it
        // unguarded.
        Assert.Equal((0, 0), (empty.getTilesCount(), empty.getZOffset()));
    }
}
