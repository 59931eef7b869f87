using System.Numerics;

namespace Glimvale.Core;

/// <summary>A place a dead piece may continue from, as the rest of the game sees it.</summary>
public interface ICheckpoint
{
    Vector3 getSpawnPosition();
}
