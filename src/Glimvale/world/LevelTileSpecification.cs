using System.Numerics;

namespace Glimvale.World;

/// <summary>
/// A hand-made floor described as rectangular blocks of tiles on a 2-unit grid. Block j starts at grid cell
/// <see cref="_tileOffset"/>[j] and extends <see cref="_tileSizes"/>[j] cells; a negative x extent grows towards −x.
/// </summary>
public class LevelTileSpecification : LevelData
{
    public Vector3[] _tileOffset = Array.Empty<Vector3>();
    public Vector3[] _tileSizes = Array.Empty<Vector3>();
    public Vector3[] _tilePositions = Array.Empty<Vector3>();
    public int _tileCount;
    public int _zOffset;

    public override Vector3[] getLevelData()
    {
        _tileCount = CountTiles(_tileSizes);
        _tilePositions = new Vector3[_tileCount];
        LayBlocks(_tileOffset, _tileSizes, _tilePositions);
        return _tilePositions;
    }

    public override int getTilesCount() => _tileCount;

    public override int getZOffset() => _zOffset * 2;

    /// <summary>Sum over the blocks of |x| · y · z, each product truncated.</summary>
    internal static int CountTiles(Vector3[] sizes)
    {
        int count = 0;
        foreach (Vector3 size in sizes)
            count += (int)(MathF.Abs(size.X) * size.Y * size.Z);
        return count;
    }

    /// <summary>Writes the blocks' positions in creation order: rows along z, then layers, then tiles across.</summary>
    internal static void LayBlocks(Vector3[] offsets, Vector3[] sizes, Vector3[] positions)
    {
        int index = 0;
        for (int j = 0; j < sizes.Length && j < offsets.Length; j++)
        {
            Vector3 size = sizes[j];
            Vector3 offset = offsets[j];
            float sign = size.X >= 0f ? 1f : -1f;
            float across = MathF.Abs(size.X);
            for (int k = 0; k < size.Z; k++)
            {
                for (int l = 0; l < size.Y; l++)
                {
                    for (int m = 0; m < across; m++)
                    {
                        if (index >= positions.Length)
                            return;
                        positions[index++] = new Vector3(
                            2f * sign * m + 2f * offset.X,
                            2f * offset.Y + 2f * l,
                            2f * offset.Z + 2f * k);
                    }
                }
            }
        }
    }
}
