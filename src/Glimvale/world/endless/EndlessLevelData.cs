namespace Glimvale.World.Endless;

/// <summary>
/// One endless section's layout, in the same blocks as a level's floor, plus its depth: the sum of the blocks' z
/// extents, so sections laid one after another meet edge to edge.
/// </summary>
public sealed class EndlessLevelData : LevelTileSpecification
{
    public override System.Numerics.Vector3[] getLevelData()
    {
        _tileCount = 0;
        _zOffset = 0;
        System.Numerics.Vector3[] positions = base.getLevelData();
        foreach (System.Numerics.Vector3 size in _tileSizes)
            _zOffset += (int)size.Z;
        return positions;
    }
}
