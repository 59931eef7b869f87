using System.Numerics;
using Glimvale.Engine.Scenes;

namespace Glimvale.World;

/// <summary>Supplies a level's floor as a list of tile positions; the base is an empty floor.</summary>
public class LevelData : Behaviour
{
    public virtual Vector3[] getLevelData() => Array.Empty<Vector3>();

    public virtual int getTilesCount() => 0;

    /// <summary>A forward offset in world units.</summary>
    public virtual int getZOffset() => 0;
}
