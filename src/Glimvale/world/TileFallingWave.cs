/*
 * Keeps a delay and a list of tile indexes, from which initialize() builds a copy with parallel
 * arrays of tiles, starting positions and transforms. The struct it is called on stays unchanged,
 * so the caller must keep the returned one.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>A group of tiles meant to fall together, resolved against the tile registry when the floor is built.</summary>
[Serializable]
public struct TileFallingWave
{
    public float delay;
    public int[] tileIndexes;
    public TileScript[] tiles;
    public Vector3[] initialPositions;
    public Transform[] transforms;

    public readonly TileFallingWave initialize()
    {
        // An unset list gives a wave without tiles.
        int[] indexes = tileIndexes ?? Array.Empty<int>();
        var filled = new TileFallingWave
        {
            delay = delay,
            tileIndexes = indexes,
            tiles = new TileScript[indexes.Length],
            initialPositions = new Vector3[indexes.Length],
            transforms = new Transform[indexes.Length],
        };
        for (int i = 0; i < indexes.Length; i++)
        {
            TileScript? tile = WorldInitializer.findTile(indexes[i]);
            // An unknown index leaves its slot empty instead of closing the gap: with indexes 4,
            // 99, 6 and no tile 99, tile 6 stays at slot 2.
            if (tile == null)
                continue;
            filled.tiles[i] = tile;
            filled.initialPositions[i] = tile.Transform.Position;
            filled.transforms[i] = tile.Transform;
        }
        return filled;
    }

    public readonly TileScript getTile(int index) => tiles[index];

    public readonly Vector3 getPositions(int index) => initialPositions[index];

    public readonly Transform getTransform(int index) => transforms[index];
}
